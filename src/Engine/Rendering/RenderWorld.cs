using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// What the renderer draws: every enabled camera, mesh renderer, light, particle emitter and water
/// surface registers here while enabled, so a frame never walks the scene tree. It also steps the
/// particle emitters after LateUpdate. Dropped with the other systems when a host starts.
/// </summary>
internal sealed class RenderWorld : EngineSystem
{
    internal readonly List<Camera> cameras = new(4);
    internal readonly List<MeshRenderer> renderers = new(256);
    internal readonly List<Light> lights = new(4);
    internal readonly List<ParticleEmitter> emitters = new(16);
    internal readonly List<WaterSurface> waters = new(2);
    internal readonly List<Projector> projectors = new(2);
    internal readonly List<LineRenderer> lines = new(4);

    /// <summary>The world the running host uses (created on first use).</summary>
    internal static RenderWorld Current => EngineSystems.Get<RenderWorld>();

    /// <summary>The world if one exists, without creating one.</summary>
    internal static RenderWorld? Existing => EngineSystems.Find<RenderWorld>();

    public override int Order => 100;

    public override void PostLateUpdate()
    {
        float dt = Time.deltaTime;
        var list = emitters;
        if (list.Count == 0) return;
        Vector3? viewer = Camera.main is { } cam ? cam.transform.position : null;
        for (int i = 0; i < list.Count; i++) list[i].Simulate(dt, viewer);
    }

    public override void Shutdown()
    {
        cameras.Clear(); renderers.Clear(); lights.Clear(); emitters.Clear(); waters.Clear(); projectors.Clear(); lines.Clear();
    }

    internal static void Add<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
