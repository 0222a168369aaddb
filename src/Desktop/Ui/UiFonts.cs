using Jetwake.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Image = Raylib_cs.Image;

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
        if (builtIn)
        {
            var f = Raylib.GetFontDefault();
            float scale = 1f / f.BaseSize;
            for (int i = 0; i < codepoints.Length; i++)
            {
                int gi = Raylib.GetGlyphIndex(f, codepoints[i]);
                float adv = f.Glyphs[gi].AdvanceX != 0 ? f.Glyphs[gi].AdvanceX : f.Recs[gi].Width;
                Put(table, i, (adv + f.BaseSize / 10f) * scale);
            }
        }
        else
        {
            // The glyph metrics alone, without building an atlas texture that may never be drawn from.
            var bytes = File.ReadAllBytes(paths[face]!);
            GlyphInfo* glyphs;
            fixed (byte* data = bytes)
            fixed (int* cp = codepoints)
                glyphs = Raylib.LoadFontData(data, bytes.Length, MetricSize, cp, codepoints.Length, FontType.Default);
            if (glyphs == null) throw new IOException($"UI: could not read the glyphs of '{paths[face]}'.");
            for (int i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                Put(table, i, (g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width) / (float)MetricSize);
            }
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        for (int cp = 0; cp < 32; cp++) table[cp] = 0f;
        for (int cp = 127; cp < 160; cp++) table[cp] = table['?'];
        return table;
    }

    void Put(float[] table, int i, float advance)
    {
        int cp = codepoints[i];
        if (cp < 256) table[cp] = advance;
        else table[256 + (i - 95 - 96)] = advance;
    }

    /// <summary>The atlas to draw <paramref name="face"/> at <paramref name="pixels"/> from.</summary>
    public Font Atlas(int face, float pixels)
    {
        if (builtIn) return Raylib.GetFontDefault();
        int b = 0;
        while (b < Buckets.Length - 1 && Buckets[b] < pixels * 0.92f) b++;
        if (atlases[face, b] is { } f) return f;
        var loaded = LoadFace(paths[face]!, Buckets[b]);
        atlases[face, b] = loaded;
        return loaded;
    }

    /// <summary>Empty texels around each glyph in an atlas, as raylib's own atlases have (text draws them too).</summary>
    const int GlyphPadding = 4;

    Font LoadFace(string path, int size)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Debug.LogWarning($"UI: could not read font '{path}' ({e.Message}); using the built-in font.");
            return Raylib.GetFontDefault();
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cp = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, cp, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            Engine.Debug.LogWarning($"UI: could not load font '{path}' at {size} px; using the built-in font.");
            return Raylib.GetFontDefault();
        }
        var f = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Glyphs = glyphs };
        f.Recs = (Rectangle*)Raylib.MemAlloc((uint)(sizeof(Rectangle) * codepoints.Length));
        var atlas = PackAtlas(glyphs, f.Recs, codepoints.Length);
        f.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        // The glyph bitmaps are in the atlas now; raylib would keep them for drawing text into images, which the game never does.
        for (int i = 0; i < f.GlyphCount; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        Platform.ProcessMemory.TrimNative();
        return f;
    }

    /// <summary>
    /// Packs the glyph bitmaps into rows, tallest first, in an atlas only as tall as they need: raylib's
    /// own atlas is a power-of-two square or half square with every row a full line high, often twice the
    /// memory. Each glyph keeps <see cref="GlyphPadding"/> empty texels around it, so it draws exactly as before.
    /// </summary>
    static Image PackAtlas(GlyphInfo* glyphs, Rectangle* recs, int count)
    {
        const int pad = GlyphPadding;
        long area = 0;
        int widest = 0;
        for (int i = 0; i < count; i++)
        {
            var im = glyphs[i].Image;
            area += (long)(im.Width + 2 * pad) * (im.Height + 2 * pad);
            widest = Math.Max(widest, im.Width + 2 * pad);
        }
        int width = Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area * 1.1) / 64.0) * 64);
        var order = new int[count];
        for (int i = 0; i < count; i++) order[i] = i;
        Array.Sort(order, (a, b) => glyphs[b].Image.Height != glyphs[a].Image.Height
            ? glyphs[b].Image.Height.CompareTo(glyphs[a].Image.Height) : a.CompareTo(b));

        // Place the glyphs first, to know the height.
        int x = 0, y = 0, rowHeight = 0;
        foreach (int i in order)
        {
            var im = glyphs[i].Image;
            int w = im.Width + 2 * pad, h = im.Height + 2 * pad;
            if (x + w > width) { x = 0; y += rowHeight; rowHeight = 0; }
            recs[i] = new Rectangle(x + pad, y + pad, im.Width, im.Height);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        int height = Math.Max(1, y + rowHeight);

        // Grey and alpha, as raylib's atlases: white with the glyph's coverage as alpha.
        var atlas = new Image { Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        atlas.Data = Raylib.MemAlloc((uint)(width * height * 2));
        var px = (byte*)atlas.Data;
        for (int k = 0; k < width * height; k++) { px[2 * k] = 255; px[2 * k + 1] = 0; }
        for (int i = 0; i < count; i++)
        {
            var im = glyphs[i].Image;
            if (im.Data == null || im.Format != PixelFormat.UncompressedGrayscale) continue;
            var src = (byte*)im.Data;
            int ox = (int)recs[i].X, oy = (int)recs[i].Y;
            for (int row = 0; row < im.Height; row++)
                for (int col = 0; col < im.Width; col++)
                    px[2 * ((oy + row) * width + ox + col) + 1] = src[row * im.Width + col];
        }
        return atlas;
    }

    /// <summary>Font atlases loaded so far and their bytes.</summary>
    public (int Count, long Bytes) Held
    {
        get
        {
            int n = 0; long bytes = 0;
            foreach (var f in atlases)
                if (f is { } font && font.Texture.Id != Raylib.GetFontDefault().Texture.Id) { n++; bytes += Raylib.GetPixelDataSize(font.Texture.Width, font.Texture.Height, font.Texture.Format); }
            return (n, bytes);
        }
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
