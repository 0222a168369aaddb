/*
 * Checks how RectTransform turns anchors, pivot, position and size into rectangles, and how Canvas
 * derives its scale from the window size. GetCanvasRect answers in canvas units with y down, and
 * GetScreenRect gives the same box multiplied by the canvas's scaleFactor. Expected values are
 * worked out against a 1280×720 reference, at which the scale is 1.
 */
using System.Numerics;

namespace Jetwake.Engine.Tests.UI;

public class RectTransformTests
{
    // window w, h, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta => canvas rect x, y, w, h
    [Theory]
    // Centred 200×100 box at the reference size.
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 540f, 310f, 200f, 100f)]
    // Top-left anchored, pivot top-left, offset (20, 30): y grows downwards.
    [InlineData(1280, 720, 0f, 0f, 0f, 0f, 0f, 0f, 20f, 30f, 64f, 64f, 20f, 30f, 64f, 64f)]
    // Bottom-right corner anchor with pivot bottom-right.
    [InlineData(1280, 720, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 1170f, 660f, 100f, 50f)]
    // Full stretch with 10-unit margins.
    [InlineData(1280, 720, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 10f, 10f, 1260f, 700f)]
    // Horizontal stretch strip along the top, 80 tall.
    [InlineData(1280, 720, 0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 0f, 0f, 80f, 0f, 0f, 1280f, 80f)]
    // A 16:10 window 1920×1200: scale = 2^(mean of log2(1.5), log2(1.667)) ≈ 1.5811, canvas ≈ 1214.3×759.0.
    [InlineData(1920, 1200, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 1214.3f, 758.9f)]
    [InlineData(1920, 1200, 1f, 0f, 1f, 0f, 1f, 0f, 0f, 0f, 100f, 40f, 1114.3f, 0f, 100f, 40f)]
    [InlineData(1920, 1200, 0.5f, 1f, 0.5f, 1f, 0.5f, 1f, 0f, -20f, 300f, 60f, 457.2f, 678.9f, 300f, 60f)]
    public void CanvasRect_FollowsAnchorsPivotAndWindowSize(int w, int h, float aminx, float aminy, float amaxx, float amaxy,
        float px, float py, float posx, float posy, float sx, float sy, float ex, float ey, float ew, float eh)
    {
        using var host = new GameHost();
        Screen.SetSize(w, h);
        var canvas = UiFixture.Canvas();
        var go = new GameObject("Box");
        go.transform.SetParent(canvas.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = new(aminx, aminy);
        rt.anchorMax = new(amaxx, amaxy);
        rt.pivot = new(px, py);
        rt.anchoredPosition = new(posx, posy);
        rt.sizeDelta = new(sx, sy);
        // With both anchors on one point, the corner is anchor + position - pivot × size: in the
        // first row 640 - 100 = 540 and 360 - 50 = 310. With stretched anchors, sizeDelta is added
        // to the anchor span, so 1280 - 20 = 1260.
        var r = rt.GetCanvasRect();
        // The tolerance covers expected values that are rounded to one decimal.
        Assert.Equal(ex, r.x, 0.2f);
        Assert.Equal(ey, r.y, 0.2f);
        Assert.Equal(ew, r.width, 0.2f);
        Assert.Equal(eh, r.height, 0.2f);
        var sr = rt.GetScreenRect();
        float s = canvas.GetComponent<Canvas>()!.scaleFactor;
        Assert.Equal(r.x * s, sr.x, 0.01f);
        Assert.Equal(r.height * s, sr.height, 0.01f);
    }

    [Fact]
    public void ScaleFactor_MatchesWidthOrHeightHalfway()
    {
        using var host = new GameHost();
        var c = UiFixture.Canvas().GetComponent<Canvas>()!;
        Assert.Equal(1f, c.scaleFactor, 1e-5f);
        // The same canvas is read again after each resize, so the factor must follow the window
        // and not stay as first computed.
        Screen.SetSize(2560, 1440);
        Assert.Equal(2f, c.scaleFactor, 1e-5f);
        Screen.SetSize(1920, 720);
        // Width gives a ratio of 1.5 and height 1. Halfway between them on a log scale is the
        // square root of 1.5, about 1.225.
        Assert.Equal(MathF.Sqrt(1.5f), c.scaleFactor, 1e-4f);
    }

    [Fact]
    public void NestedBoxes_ScaleAboutThePivotAndCarryTheScaleDown()
    {
        using var host = new GameHost();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Box(canvas, "Panel", new(100f, 100f), new(400f, 200f));
        // Box starts with a top-left pivot; with the pivot in the middle, the position below names
        // the panel's centre.
        panel.pivot = new(0.5f, 0.5f);
        panel.anchoredPosition = new(300f, 200f); // centre at (300, 200)
        var child = UiFixture.Box(panel.gameObject, "Child", new(0f, 0f), new(100f, 50f));
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1f);

        var pr = panel.GetCanvasRect();
        // Half of 400×200 is 200×100, laid around (300, 200), so the corner is at (200, 150).
        Assert.Equal(new Rect(200f, 150f, 200f, 100f), pr);
        var cr = child.GetCanvasRect();
        // The child sits in the panel's top-left corner and inherits the half scale, so 100×50
        // becomes 50×25.
        Assert.Equal(new Rect(200f, 150f, 50f, 25f), cr);

        panel.transform.localScale = Vector3.One; // the cache notices the scale change
        // Only the parent changed, yet the child's rectangle has to be recomputed: the unscaled
        // panel begins at 300 - 200 = 100 and 200 - 100 = 100.
        Assert.Equal(new Rect(100f, 100f, 100f, 50f), child.GetCanvasRect());
    }

    [Fact]
    public void Offsets_AreCornersRelativeToTheirAnchors()
    {
        using var host = new GameHost();
        var canvas = UiFixture.Canvas();
        var rt = UiFixture.Box(canvas, "Strip", Vector2.Zero, Vector2.Zero);
        rt.anchorMin = new(0f, 1f);
        rt.anchorMax = new(1f, 1f);
        rt.pivot = new(0.5f, 1f);
        // Both anchors lie on the bottom edge, y = 720. The corners become (20, 600) and (1260,
        // 700), hence 1240×100.
        rt.offsetMin = new(20f, -120f);
        rt.offsetMax = new(-20f, -20f);
        Assert.Equal(new Rect(20f, 600f, 1240f, 100f), rt.GetCanvasRect());
        // Reading both back shows that setting offsetMax left offsetMin as it was.
        Assert.Equal(new Vector2(20f, -120f), rt.offsetMin);
        Assert.Equal(new Vector2(-20f, -20f), rt.offsetMax);
    }
}
