using System.Numerics;
using Jetwake.Engine;

namespace Jetwake.Engine.Tests.RenderingTests;

public class MeshReleaseTests
{
    static Mesh Box()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f), Color.white);
        return b.ToMesh();
    }

    [Fact]
    public void Released_arrays_keep_what_drawing_and_culling_read_and_the_upload_stays_valid()
    {
        var mesh = Box();
        int count = mesh.vertexCount, version = mesh.version;
        var bounds = mesh.bounds;

        mesh.ReleaseArrays();

        Assert.True(mesh.arraysReleased);
        Assert.Empty(mesh.vertices);
        Assert.Empty(mesh.triangles);
        Assert.Empty(mesh.colors);
        Assert.Equal(count, mesh.vertexCount);
        Assert.Equal(version, mesh.version);
        Assert.Equal(bounds, mesh.bounds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void New_vertices_or_a_clear_after_a_release_count_again_from_the_arrays(bool clear)
    {
        var mesh = Box();
        mesh.ReleaseArrays();
        int version = mesh.version;

        if (clear) mesh.Clear();
        else mesh.vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ];

        Assert.False(mesh.arraysReleased);
        Assert.Equal(clear ? 0 : 3, mesh.vertexCount);
        Assert.True(mesh.version > version);
    }
}
