/*
 * Builds the scenery and wordmark that start-up screens place on a canvas, entirely from generated
 * gradients, tinted boxes and text. Backdrop and Logo each create a root node under the given
 * parent, fill it and return it so the caller can attach more. The two gradient sprites are made
 * on first use and kept in static fields, so later backdrops reuse them.
 */
using Jetwake.Game.Scenes.Ui;

namespace Jetwake.Game.Scenes;

/// <summary>The splash look shared by the start-up screens and the house ads: sunny sky over open water, and the logo.</summary>
public static class StartupArt
{
    /// <summary>
    /// Null until the Sky or Sea property is first read.
    /// </summary>
    static Sprite? sky, sea;

    /// <summary>Vertical gradient, top colour first.</summary>
    public static Sprite Gradient(string name, Color top, Color bottom, int height = 128)
    {
        // The sprite is one pixel wide and relies on being stretched across its box.
        var px = new Color32[height];
        // Dividing by height - 1 makes the last row exactly the bottom colour, so height must be
        // at least 2.
        for (int y = 0; y < height; y++) px[y] = Color.Lerp(top, bottom, y / (float)(height - 1));
        return Sprite.FromPixels(name, 1, height, px);
    }

    public static Sprite Sky => sky ??= Gradient("splash_sky", Color.FromHex("#3E8EDE"), Color.FromHex("#BFE6F7"));
    public static Sprite Sea => sea ??= Gradient("splash_sea", Color.FromHex("#1FA3A8"), Color.FromHex("#0B4A6B"));

    /// <summary>Sky, sun, horizon and waves filling <paramref name="parent"/>; a smaller <paramref name="scale"/> suits small boxes, 0 leaves the sun out.</summary>
    public static RectTransform Backdrop(GameObject parent, string name = "Backdrop", float scale = 1f)
    {
        var root = UiBuilder.Node(parent, name, UiRect.Fill());
        var skyImg = UiBuilder.Image(root, "Sky", new UiRect(Vector2.Zero, new(1f, 0.62f), Vector2.Zero, Vector2.Zero, Vector2.Zero), Color.white, Sky);
        // Without this the 1 by 128 sprite would keep its narrow shape instead of filling the sky
        // area.
        skyImg.preserveAspect = false;
        if (scale > 0f)
        {
            UiBuilder.Image(root, "SunGlow", UiRect.At(new(0.87f, 0.17f), 0f, 0f, 230f * scale, 230f * scale), new Color(1f, 0.98f, 0.85f, 0.25f), null, 115f * scale);
            UiBuilder.Image(root, "Sun", UiRect.At(new(0.87f, 0.17f), 0f, 0f, 130f * scale, 130f * scale), Color.FromHex("#FFE27A"), null, 65f * scale);
        }
        // Waves never shrink below 40 percent, so a backdrop with scale 0 loses its sun but keeps
        // visible waves.
        float size = Math.Max(scale, 0.4f);
        var seaImg = UiBuilder.Image(root, "Sea", new UiRect(new(0f, 0.62f), Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero), Color.white, Sea);
        seaImg.preserveAspect = false;
        UiBuilder.Image(root, "Horizon", new UiRect(new(0f, 0.62f), new(1f, 0.62f), new(0.5f, 0.5f), Vector2.Zero, new(0f, 4f)), new Color(1f, 1f, 1f, 0.55f));
        var wave = new Color(1f, 1f, 1f, 0.22f);
        float[] rows = [0.7f, 0.78f, 0.86f, 0.94f];
        for (int r = 0; r < rows.Length; r++)
        {
            for (int i = 0; i < 6; i++)
            {
                // Odd rows shift by half a step: row 0 starts at 0.04 of the width, row 1 at about
                // 0.123.
                float x = (i + (r % 2) * 0.5f) / 6f + 0.04f;
                float w = (60f + r * 20f) * size;
                UiBuilder.Image(root, $"Wave{r}_{i}", UiRect.At(new(x, rows[r]), 0f, 0f, w, (5f + r) * size), wave, null, 3f * size);
            }
        }
        return root;
    }

    /// <summary>The game's name in big letters with an orange wake under it.</summary>
    public static RectTransform Logo(GameObject parent, UiRect rect, float scale = 1f)
    {
        var root = UiBuilder.Node(parent, "Logo", rect);
        // The scale applies to the contents, not to rect, and the font size is truncated: 0.7
        // gives 89.
        UiBuilder.Title(root.gameObject, "Name", "JETWAKE", UiRect.Center(900f * scale, 150f * scale, 0f, -20f * scale), (int)(128 * scale));
        UiBuilder.Image(root, "Wake", UiRect.Center(520f * scale, 12f * scale, 0f, 62f * scale), UiTheme.Primary, null, 6f * scale);
        UiBuilder.Image(root, "WakeTail", UiRect.Center(300f * scale, 8f * scale, 80f * scale, 82f * scale), new Color(1f, 1f, 1f, 0.8f), null, 4f * scale);
        UiBuilder.Label(root.gameObject, "Tagline", "W A T E R   R A C I N G", UiRect.Center(700f * scale, 40f * scale, 0f, 118f * scale),
            (int)(26 * scale), TextAnchor.MiddleCenter, UiTheme.Gold, bold: true, shadow: true);
        return root;
    }
}
