/*
 * Builds a red sphere and a blue box as one mesh, simplifies it with a 0.4 setting, and checks
 * that the result is much lighter yet still valid, similar in size and true in colour.
 */
using System.Numerics;
using Jetwake.Engine;

namespace Jetwake.Engine.Tests.RenderingTests;

public class MeshSimplifyTests
{
    [Fact]
    public void A_far_copy_keeps_size_and_colour_with_far_fewer_triangles()
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, 1f, 32, 20, new Color(1f, 0f, 0f));
        b.AddBox(new Vector3(0f, 2f, 0f), new Vector3(0.5f, 0.5f, 0.5f), new Color(0f, 0f, 1f));
        var full = b.ToMesh();
        var far = MeshBuilder.Simplified(full, 0.4f);

        // Fewer than a quarter of the indices may remain.
        Assert.True(far.triangles.Length * 4 < full.triangles.Length, $"{far.triangles.Length / 3} of {full.triangles.Length / 3} triangles");
        // Twelve triangles are what one plain box needs, so this rejects a collapsed result.
        Assert.True(far.triangles.Length >= 3 * 12);
        Assert.InRange(far.bounds.size.X, full.bounds.size.X * 0.7f, full.bounds.size.X * 1.01f);
        Assert.InRange(far.bounds.size.Y, full.bounds.size.Y * 0.7f, full.bounds.size.Y * 1.01f);
        Assert.Null(far.Validate());
        // Red stays red where only the sphere was, blue where only the box was.
        Assert.Contains(far.colors, c => c.r > 0.99f && c.b < 0.01f);
        Assert.Contains(far.colors, c => c.b > 0.99f && c.r < 0.01f);
    }
}
