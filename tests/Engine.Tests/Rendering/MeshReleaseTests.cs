/*
 * Checks the life of a mesh's arrays: building them, handing them to the renderer and releasing
 * them, and that a builder's results do not depend on meshes made earlier. The tests work without
 * a real renderer; where one is needed, the static Mesh.uploader is set to a recorder and reset
 * afterwards.
 */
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
        // Taken before the release. The version must not move, since the vertex data already
        // uploaded is still right.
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
        // The count follows the arrays again: 0 after a clear, 3 for the new triangle. The version
        // must rise so that the old upload counts as out of date.
        Assert.Equal(clear ? 0 : 3, mesh.vertexCount);
        Assert.True(mesh.version > version);
    }
}

public class MeshUploadTests
{
    static Mesh Quad()
    {
        var b = new MeshBuilder();
        b.AddQuad(b.AddVertex(Vector3.Zero, Color.white), b.AddVertex(Vector3.UnitZ, Color.white),
            b.AddVertex(new Vector3(1f, 0f, 1f), Color.white), b.AddVertex(Vector3.UnitX, Color.white));
        return b.ToMesh();
    }

    [Fact]
    public void UploadMeshData_hands_the_mesh_to_the_renderer_and_marks_it_for_release_when_asked()
    {
        var seen = new List<Mesh>();
        Mesh.uploader = seen.Add;
        try
        {
            var kept = Quad();
            var released = Quad();
            kept.UploadMeshData(markNoLongerReadable: false);
            released.UploadMeshData(markNoLongerReadable: true);
            Assert.Equal([kept, released], seen);
            Assert.False(kept.releaseAfterUpload);
            Assert.True(released.releaseAfterUpload);
        }
        finally { Mesh.uploader = null; }
    }

    [Fact]
    public void Without_a_renderer_UploadMeshData_keeps_the_arrays()
    {
        var mesh = Quad();
        mesh.UploadMeshData(markNoLongerReadable: true);
        // Nothing has taken a copy of the data, so releasing the arrays here would lose the mesh.
        Assert.False(mesh.arraysReleased);
        Assert.Equal(4, mesh.vertices.Length);
    }
}

public class MeshBuilderScratchTests
{
    [Fact]
    public void Meshes_made_after_a_bigger_one_carry_nothing_of_it_and_repeat_exactly()
    {
        // 180 segments a side make 181 * 181 = 32761 vertices, far more than the next mesh needs.
        // Red is used only here, so a red vertex later on would be a leftover.
        var big = MeshBuilder.Plane(new Vector2(100f, 100f), 180, 180, Color.red);
        Assert.Equal(181 * 181, big.vertices.Length);
        Assert.Equal(181 * 181, big.colors.Length);

        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, Color.green);
        // Switched off before the sphere is added, so that its neighbouring faces share vertices.
        b.flatShading = false;
        b.AddSphere(new Vector3(3f, 0f, 0f), 1f, 8, 5, Color.blue);
        var first = b.ToMesh();
        // The same builder is asked twice: making a mesh must not use up or alter what was added.
        var again = b.ToMesh();

        // The box has 6 faces of 4 vertices, 24 in all. The sphere has 4 inner rings of 8 and 2
        // poles, 34 in all, which makes 58.
        Assert.Equal(24 + 8 * 4 + 2, first.vertices.Length);
        Assert.All(first.colors, c => Assert.NotEqual(Color.red, c));
        Assert.Equal(first.vertices, again.vertices);
        Assert.Equal(first.normals, again.normals);
        Assert.Equal(first.colors, again.colors);
        Assert.Equal(first.uv, again.uv);
        Assert.Equal(first.triangles, again.triangles);
        Assert.Null(first.Validate());
    }
}
