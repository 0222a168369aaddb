using Jetwake.Engine;

namespace Jetwake.Engine.Tests.Core;

public sealed class LoadMemoryTests : IDisposable
{
    readonly GameHost host = new();

    public void Dispose()
    {
        host.Dispose();
        SceneCatalog.Clear();
    }

    // Small arrays stay in the first generation, which on a big machine collects rarely and never fully.
    static void Allocate(long bytes, int objects)
    {
        long each = bytes / objects;
        for (int i = 0; i < objects; i++)
        {
            for (long done = 0; done < each; done += 1000) GC.KeepAlive(new byte[1000]);
            _ = new GameObject("piece" + i);
        }
    }

    [Fact]
    public void A_scene_build_runs_a_full_collection_each_budget_it_allocates_and_steady_frames_run_none()
    {
        SceneCatalog.Register("Heavy", () => Allocate(LoadMemory.Budget * 3, 24));
        int full = GC.CollectionCount(GC.MaxGeneration);
        host.LoadScene("Heavy");
        Assert.True(GC.CollectionCount(GC.MaxGeneration) - full >= 2, "the build's garbage was left to pile up");

        int ours = LoadMemory.Collections;
        Allocate(LoadMemory.Budget * 3, 24); // objects made outside a build, as a running scene does
        host.RunFrames(3);
        Assert.Equal(ours, LoadMemory.Collections);
    }
}
