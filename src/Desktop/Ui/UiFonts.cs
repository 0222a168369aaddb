/*
 * Supplies glyph advances for text layout and font atlases for drawing, both picked by a face
 * index. Load must run first and needs an open window: it resolves the font paths, fills the
 * shared code point list, then measures each face, which itself goes through Atlas. After that
 * Advance only reads tables, while Atlas picks a size bucket and loads it on first use. When no
 * regular face is found, builtIn sends all of this to raylib's default font. Dispose unloads the
 * atlases, so it must run while the window still exists.
 */
using Jetwake.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Jetwake.Desktop.Ui;

/// <summary>Font faces of the UI, each loaded lazily at a few pixel sizes (one atlas per size).</summary>
internal sealed unsafe class UiFonts : IDisposable, ITextMetrics
{
    /// <summary>
    /// These values index paths, advances and the first dimension of atlases, so they must stay
    /// within 0 to 3.
    /// </summary>
    public const int Regular = TextLayout.Regular, Bold = TextLayout.Bold, Italic = TextLayout.Italic, BoldItalic = TextLayout.BoldItalic;

    /// <summary>Atlas sizes; a text is drawn from the smallest atlas at least as large as it appears.</summary>
    static readonly int[] Buckets = [14, 18, 22, 28, 36, 44, 56, 72, 96, 128, 168];
    /// <summary>
    /// Also an entry of Buckets, so the atlas loaded for measuring is the same one that later draws
    /// text of about this size.
    /// </summary>
    const int MetricSize = 72;

    const string RegularPattern = "DejaVu Sans", BoldPattern = "DejaVu Sans:style=Bold";

    /// <summary>Starts the fontconfig lookups of <see cref="Load"/> in the background, so they overlap start-up.</summary>
    public static void Prefetch() => Platform.FontConfig.Prefetch(RegularPattern, BoldPattern);

    readonly string?[] paths = new string?[4];
    readonly Font?[,] atlases = new Font?[4, Buckets.Length];
    readonly float[][] advances = new float[4][];
    int[] codepoints = [];
    bool builtIn;

    /// <summary>
    /// Meaningful only after Load, because builtIn starts out false.
    /// </summary>
    public bool HasTrueType => !builtIn;

    /// <summary>Finds the DejaVu faces (fontconfig first, then the usual folders); falls back to raylib's bitmap font.</summary>
    public void Load()
    {
        paths[Regular] = FindFont(RegularPattern, "DejaVuSans.ttf");
        // A missing bold or italic face borrows one found earlier, so these lines depend on their
        // order. Once Regular is found, none of the four paths is null, which Atlas relies on.
        paths[Bold] = FindFont(BoldPattern, "DejaVuSans-Bold.ttf") ?? paths[Regular];
        paths[Italic] = FindFile("DejaVuSans-Oblique.ttf") ?? paths[Regular];
        paths[BoldItalic] = FindFile("DejaVuSans-BoldOblique.ttf") ?? paths[Bold];
        builtIn = paths[Regular] is null;
        if (builtIn) Engine.Debug.LogWarning("UI: DejaVu Sans was not found; texts use the built-in bitmap font.");

        var cps = new List<int>(240);
        // Advance and BuildAdvances rely on this order: 95 ASCII code points (32 to 126), then 96
        // Latin-1 ones (160 to 255), then the extras. Changing either range means changing the 95
        // + 96 offsets too.
        for (int c = 32; c < 127; c++) cps.Add(c);
        for (int c = 160; c < 256; c++) cps.Add(c);
        cps.AddRange([0x2190, 0x2191, 0x2192, 0x2193, 0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2605, 0x2713]);
        codepoints = [.. cps];

        // Must come after codepoints and builtIn are set: the table size, the loaded glyphs and
        // the scale all depend on them.
        for (int face = 0; face < 4; face++) advances[face] = BuildAdvances(face);
    }

    /// <summary>Advance of a code point at size 1 (multiply by the size in pixels).</summary>
    public float Advance(int face, int cp)
    {
        var table = advances[face];
        // The cast turns a negative code point into a huge value, so one test covers both ends of
        // the range.
        if ((uint)cp < 256) return table[cp];
        // Extras are stored after slot 255 in list order: 0x2190 is codepoints[191], so its
        // advance is table[256]. Code points outside the list get the width of '?'.
        for (int i = 0; i < ExtraCount; i++)
            if (codepoints[95 + 96 + i] == cp) return table[256 + i];
        return table['?'];
    }

    int ExtraCount => codepoints.Length - 95 - 96;

    float[] BuildAdvances(int face)
    {
        var table = new float[256 + ExtraCount];
        var f = Atlas(face, MetricSize, exact: true);
        float scale = 1f / f.BaseSize;
        for (int i = 0; i < codepoints.Length; i++)
        {
            int cp = codepoints[i];
            int gi = Raylib.GetGlyphIndex(f, cp);
            // Glyphs that carry no advance, as in raylib's default font, are measured by their
            // rectangle instead. The built-in font also gets a tenth of its base size as letter
            // gap: width 5 at base size 10 gives (5 + 1) / 10 = 0.6.
            float adv = f.Glyphs[gi].AdvanceX != 0 ? f.Glyphs[gi].AdvanceX : f.Recs[gi].Width;
            float a = builtIn ? (adv + f.BaseSize / 10f) * scale : adv * scale;
            if (cp < 256) table[cp] = a;
            else table[256 + (i - 95 - 96)] = a;
        }
        for (int cp = 0; cp < 32; cp++) table[cp] = 0f;
        for (int cp = 127; cp < 160; cp++) table[cp] = table['?'];
        return table;
    }

    /// <summary>The atlas to draw <paramref name="face"/> at <paramref name="pixels"/> from.</summary>
    public Font Atlas(int face, float pixels, bool exact = false)
    {
        // The built-in font has a single atlas, so face and size make no difference here.
        if (builtIn) return Raylib.GetFontDefault();
        // Drawing tolerates about 8% enlargement before moving up a bucket: 30 px looks for 27.6
        // and takes 28, while 31 px looks for 28.52 and takes 36. Sizes beyond the last bucket use
        // the last one.
        int b = 0;
        if (exact)
        {
            while (b < Buckets.Length - 1 && Buckets[b] < pixels) b++;
        }
        else
        {
            while (b < Buckets.Length - 1 && Buckets[b] < pixels * 0.92f) b++;
        }
        if (atlases[face, b] is { } f) return f;
        var loaded = LoadFace(paths[face]!, Buckets[b]);
        atlases[face, b] = loaded;
        return loaded;
    }

    Font LoadFace(string path, int size)
    {
        Font f;
        fixed (int* cp = codepoints)
        {
            // The native loader reads a C string, hence the added terminator; both arrays stay
            // pinned for the duration of the call.
            var bytes = System.Text.Encoding.UTF8.GetBytes(path + "\0");
            fixed (byte* p = bytes) f = Raylib.LoadFontEx((sbyte*)p, size, cp, codepoints.Length);
        }
        if (!Raylib.IsFontValid(f) || f.GlyphCount == 0)
        {
            Engine.Debug.LogWarning($"UI: could not load font '{path}' at {size} px; using the built-in font.");
            // Atlas stores this result like any other, so a failed load is not retried on later
            // frames.
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        return f;
    }

    public void Dispose()
    {
        var def = Raylib.GetFontDefault();
        for (int face = 0; face < 4; face++)
        {
            for (int b = 0; b < Buckets.Length; b++)
            {
                if (atlases[face, b] is not { } f) continue;
                atlases[face, b] = null;
                // raylib owns the default font, which may sit in these slots after a failed load,
                // so it is left alone.
                if (f.Texture.Id == def.Texture.Id) continue;
                bool shared = false;
                for (int g = 0; g < face && !shared; g++)
                    if (atlases[g, b] is { } o && o.Texture.Id == f.Texture.Id) shared = true;
                if (!shared) Raylib.UnloadFont(f);
            }
        }
    }

    static readonly string[] FontDirs =
    [
        "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/dejavu", "/usr/share/fonts/TTF",
        "/usr/share/fonts/truetype", "/usr/local/share/fonts", "/usr/share/fonts",
    ];

    static string? FindFont(string pattern, string file) => FindWithFontconfig(pattern, file) ?? FindFile(file);

    static string? FindFile(string file)
    {
        foreach (var dir in FontDirs)
        {
            var p = Path.Combine(dir, file);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    static string? FindWithFontconfig(string pattern, string file) => Platform.FontConfig.Find(pattern, file);

    public static RlColor ToRl(Engine.Color c, float alpha)
    {
        // Rounds to the nearest step and saturates: 0.5 gives 128, and 1.2 gives 255.
        static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
        return new RlColor(B(c.r), B(c.g), B(c.b), B(c.a * alpha));
    }
}
