using Jetwake.Engine;
using Raylib_cs;
using EImage = Jetwake.Engine.Image;

namespace Jetwake.Desktop.Ui;

/// <summary>
/// Keeps the picture of each canvas whose content stands still in a window-sized texture, so a
/// still menu is one textured quad per canvas instead of hundreds of rounded boxes and glyphs.
/// A canvas is fingerprinted every frame from everything its drawing reads (boxes, colours,
/// sprites and their versions, texts, fills, effects, the window size); a canvas whose fingerprint
/// changes is drawn live, and one that held still for <see cref="StillFrames"/> frames is recorded
/// once and then blitted until the fingerprint moves again. Only the tiles the recording drew on are
/// blitted (a software renderer pays for every blended pixel), and a canvas that drew nothing costs nothing.
/// Over a 3D scene, a canvas whose pictures keep going stale within a second or so (a race HUD with its
/// clock) stays live until it has held still for <see cref="BusyFrames"/>: there a recording makes the
/// software renderer wait in the middle of the frame for the whole 3D picture, which only pays when the
/// recorded picture is then used for a good while.
/// </summary>
internal sealed unsafe class CanvasCache : IDisposable
{
    /// <summary>Frames a fingerprint must hold before the canvas is recorded (one-frame blips stay live).</summary>
    const int StillFrames = 2;
    /// <summary>A picture that went stale within this many frames of being recorded did not pay for itself.</summary>
    const int ShortLived = 90;
    /// <summary>Frames a canvas with short-lived pictures must hold still before it is recorded again.</summary>
    const int BusyFrames = 150;

    sealed class Entry
    {
        public int signature, still, patience = StillFrames, recordedFrame;
        public bool valid;
        public RenderTexture2D target;
        public int frame;
        public readonly Coverage coverage = new();
        /// <summary>Where the picture sits in the window: it covers only the tiles the canvas draws on.</summary>
        public int x, y;
    }

    /// <summary>Which tiles of the window a recording drew on.</summary>
    public sealed class Coverage
    {
        // The software renderer's own tile size: a blit that covers whole tiles of it takes its fast path.
        public const int Tile = 64;
        bool[] tiles = [], used = [];
        public int Columns { get; private set; }
        public int Rows { get; private set; }
        public bool Any { get; private set; }

        public void Reset(int width, int height)
        {
            Columns = (width + Tile - 1) / Tile;
            Rows = (height + Tile - 1) / Tile;
            if (tiles.Length < Columns * Rows) { tiles = new bool[Columns * Rows]; used = new bool[Columns * Rows]; }
            else Array.Clear(tiles);
            Any = false;
        }

        /// <summary>
        /// The marked tiles as rectangles of tiles, for drawing: runs along a row, each grown down over the
        /// rows that have the same run marked. Call <paramref name="draw"/> with column, row, columns, rows.
        /// </summary>
        public void Rectangles<T>(ref T draw) where T : struct, IRectangleSink
        {
            Array.Clear(used, 0, Columns * Rows);
            for (int r = 0; r < Rows; r++)
            {
                int c = 0;
                while (c < Columns)
                {
                    int i = r * Columns + c;
                    if (!tiles[i] || used[i]) { c++; continue; }
                    int start = c;
                    while (c < Columns && tiles[r * Columns + c] && !used[r * Columns + c]) c++;
                    int rows = 1;
                    while (r + rows < Rows && RunFree(r + rows, start, c)) rows++;
                    for (int k = 0; k < rows; k++)
                        for (int x = start; x < c; x++) used[(r + k) * Columns + x] = true;
                    draw.Add(start, r, c - start, rows);
                }
            }
        }

        bool RunFree(int row, int from, int to)
        {
            for (int x = from; x < to; x++)
                if (!tiles[row * Columns + x] || used[row * Columns + x]) return false;
            return true;
        }

        /// <summary>Marks the tiles under a window rectangle grown by <paramref name="pad"/> pixels.</summary>
        public void Mark(float x, float y, float w, float h, float pad)
        {
            if (!(w > 0f) || !(h > 0f)) return;
            int c0 = Math.Max(0, (int)MathF.Floor((x - pad) / Tile)), c1 = Math.Min(Columns - 1, (int)MathF.Floor((x + w + pad) / Tile));
            int r0 = Math.Max(0, (int)MathF.Floor((y - pad) / Tile)), r1 = Math.Min(Rows - 1, (int)MathF.Floor((y + h + pad) / Tile));
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++) tiles[r * Columns + c] = true;
            if (c0 <= c1 && r0 <= r1) Any = true;
        }

        public bool this[int column, int row] => tiles[row * Columns + column];
    }

    public interface IRectangleSink
    {
        void Add(int column, int row, int columns, int rows);
    }

    /// <summary>Draws each rectangle of tiles from the recorded picture (upside down: GL rows start at the bottom).</summary>
    struct Blit(Raylib_cs.Texture2D texture, int left, int top) : IRectangleSink
    {
        public void Add(int column, int row, int columns, int rows)
        {
            const int T = Coverage.Tile;
            float x = column * T, y = row * T;
            float w = Math.Min((column + columns) * T, texture.Width) - x, h = Math.Min((row + rows) * T, texture.Height) - y;
            Raylib.DrawTexturePro(texture, new Rectangle(x, texture.Height - y - h, w, -h), new Rectangle(left + x, top + y, w, h), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
    }

    Entry? recording;

    /// <summary>While a canvas is being recorded, where its drawing lands; null otherwise.</summary>
    public Coverage? Recording => recording?.coverage;

    readonly Dictionary<Canvas, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Canvas> gone = [];
    readonly List<List<Component>> lists = [];
    int frame;
    // What the fingerprint walk saw drawn, in window pixels: the picture is cropped to its tiles.
    float minX, minY, maxX, maxY, scale;

    /// <summary>Empty pixels kept around what a canvas draws: glyphs reach past their boxes, outlines and pressed buttons past theirs.</summary>
    const float Margin = 16f;

    /// <summary>Turned off, every canvas draws live (for comparisons).</summary>
    public bool enabled = true;

    /// <summary>Whether this frame's canvases are drawn over a 3D pass (set before the first <see cref="Begin"/>).</summary>
    public bool overScene;

    public enum Use { Live, Record, Cached }

    /// <summary>While recording <paramref name="canvas"/>: the window position of the picture's corner (draw shifted by minus this).</summary>
    public System.Numerics.Vector2 Origin(Canvas canvas) => entries.TryGetValue(canvas, out var e) ? new(e.x, e.y) : default;

    /// <summary>Canvas pictures held now and their bytes.</summary>
    public (int Count, long Bytes) Held
    {
        get
        {
            int n = 0; long bytes = 0;
            foreach (var e in entries.Values)
                if (e.target.Id != 0) { n++; bytes += e.target.Texture.Width * (long)e.target.Texture.Height * (e.target.Depth.Id != 0 ? 8 : 4); }
            return (n, bytes);
        }
    }

    /// <summary>Decides how <paramref name="canvas"/> is drawn this frame; call once per canvas per frame.</summary>
    public Use Begin(Canvas canvas, int extraSignature)
    {
        if (!enabled) return Use.Live;
        if (!entries.TryGetValue(canvas, out var e))
        {
            e = new Entry();
            entries.Add(canvas, e);
        }
        e.frame = frame;
        var h = new HashCode();
        h.Add(extraSignature);
        h.Add(Raylib.GetScreenWidth());
        h.Add(Raylib.GetScreenHeight());
        minX = minY = float.MaxValue;
        maxX = maxY = float.MinValue;
        scale = canvas.scaleFactor;
        Hash(ref h, canvas.gameObject, 0);
        int sig = h.ToHashCode();
        if (sig != e.signature)
        {
            if (e.valid) e.patience = overScene && frame - e.recordedFrame < ShortLived ? BusyFrames : StillFrames;
            e.signature = sig;
            e.still = 0;
            e.valid = false;
            return Use.Live;
        }
        if (e.still < e.patience) e.still++;
        if (e.still < e.patience) return Use.Live;
        if (e.valid) return Use.Cached;
        e.recordedFrame = frame;

        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        var (x0, y0, w, hgt) = Crop(minX, minY, maxX, maxY, sw, sh);
        e.x = x0; e.y = y0;
        if (e.target.Id == 0 || e.target.Texture.Width != w || e.target.Texture.Height != hgt)
        {
            if (e.target.Id != 0) Raylib.UnloadRenderTexture(e.target);
            e.target = LoadColorTarget(w, hgt);
            Raylib.SetTextureFilter(e.target.Texture, TextureFilter.Point);
        }
        Raylib.BeginTextureMode(e.target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        e.coverage.Reset(w, hgt);
        recording = e;
        // Colours land premultiplied and alpha accumulates as coverage, so the blit below composes
        // exactly as drawing the canvas straight onto the frame would.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        return Use.Record;
    }

    /// <summary>A render texture with a colour buffer only: the UI draws without depth, and a
    /// window-sized depth buffer would cost as much memory again.</summary>
    static RenderTexture2D LoadColorTarget(int w, int h)
    {
        var t = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (t.Id == 0) return Raylib.LoadRenderTexture(w, h);
        Rlgl.EnableFramebuffer(t.Id);
        t.Texture = new Raylib_cs.Texture2D
        {
            Id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(t.Id, t.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(t.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return t;
        Raylib.UnloadRenderTexture(t);
        return Raylib.LoadRenderTexture(w, h);
    }

    /// <summary>
    /// The picture for drawing within [min, max] window pixels (unbounded sides allowed): the whole window
    /// tiles under it grown by <see cref="Margin"/>, so its tiles are the window's and its blits keep their
    /// fast path; at least 1×1.
    /// </summary>
    internal static (int X, int Y, int Width, int Height) Crop(float minX, float minY, float maxX, float maxY, int screenWidth, int screenHeight)
    {
        const int T = Coverage.Tile;
        int cols = (screenWidth + T - 1) / T, rows = (screenHeight + T - 1) / T;
        int x0 = Math.Clamp((int)MathF.Floor((minX - Margin) / T), 0, cols) * T, y0 = Math.Clamp((int)MathF.Floor((minY - Margin) / T), 0, rows) * T;
        int x1 = Math.Clamp((int)MathF.Ceiling((maxX + Margin) / T), 0, cols) * T, y1 = Math.Clamp((int)MathF.Ceiling((maxY + Margin) / T), 0, rows) * T;
        x0 = Math.Min(x0, screenWidth); y0 = Math.Min(y0, screenHeight);
        x1 = Math.Min(x1, screenWidth); y1 = Math.Min(y1, screenHeight);
        return (x0, y0, Math.Max(1, x1 - x0), Math.Max(1, y1 - y0));
    }

    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>After a <see cref="Use.Record"/>: closes the recording. Then (also for <see cref="Use.Cached"/>) draws the picture.</summary>
    public void End(Canvas canvas, Use use)
    {
        if (use == Use.Live) return;
        var e = entries[canvas];
        if (use == Use.Record)
        {
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            e.valid = true;
            recording = null;
        }
        var cover = e.coverage;
        if (!cover.Any) return;
        var blit = new Blit(e.target.Texture, e.x, e.y);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        cover.Rectangles(ref blit);
        Raylib.EndBlendMode();
    }

    /// <summary>Call once a frame after every canvas: frees the pictures of canvases no longer drawn.</summary>
    public void EndFrame()
    {
        foreach (var (c, e) in entries)
            if (e.frame != frame) gone.Add(c);
        for (int i = 0; i < gone.Count; i++)
        {
            var e = entries[gone[i]];
            if (e.target.Id != 0) Raylib.UnloadRenderTexture(e.target);
            entries.Remove(gone[i]);
        }
        gone.Clear();
        frame++;
    }

    // Mirrors the renderer's walk: whatever a node's drawing reads goes into the fingerprint.
    void Hash(ref HashCode h, GameObject go, int depth)
    {
        if (!go.activeInHierarchy) { h.Add(0x51); return; }
        if (depth == lists.Count) lists.Add(new List<Component>(8));
        var comps = lists[depth];
        go.GetComponents(comps);
        h.Add(comps.Count);
        Rect box = default;
        bool drawn = false, wide = false, tall = false;
        float reach = 0f;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            switch (c)
            {
                case RectTransform r:
                    box = r.GetCanvasRect();
                    h.Add(box);
                    h.Add(r.lossyUiScale);
                    break;
                case CanvasGroup g: h.Add(g.enabled); h.Add(g.alpha); break;
                case RectMask2D m: h.Add(m.enabled); break;
                case InputField f:
                    h.Add(f.enabled); h.Add(f.caretVisible); h.Add(f.caretPosition); h.Add(f.visualScale);
                    break;
                case Selectable s:
                    h.Add(s.enabled); h.Add(s.visualScale);
                    // A pressed button scales its whole subtree about its centre.
                    if (s.enabled && s.visualScale > 1f) wide = tall = true;
                    break;
                case Shadow sh:
                    h.Add(sh.enabled); h.Add(sh is Outline); h.Add(sh.effectColor); h.Add(sh.effectDistance); h.Add(sh.useGraphicAlpha);
                    if (sh.enabled) reach = MathF.Max(reach, MathF.Max(MathF.Abs(sh.effectDistance.X), MathF.Abs(sh.effectDistance.Y)));
                    break;
                case EImage img:
                    h.Add(img.enabled); h.Add(img.drawColor); h.Add(img.type); h.Add(img.fillMethod); h.Add(img.fillOrigin);
                    h.Add(img.fillClockwise); h.Add(img.fillCenter); h.Add(img.fillAmount); h.Add(img.preserveAspect);
                    h.Add(img.cornerRadius); h.Add(img.outlineColor); h.Add(img.outlineWidth);
                    AddSprite(ref h, img.sprite);
                    drawn |= img.enabled;
                    break;
                case Text t:
                    h.Add(t.enabled); h.Add(t.drawColor); h.Add(t.text); h.Add(t.supportRichText); h.Add(t.fontSize);
                    h.Add(t.fontStyle); h.Add(t.alignment); h.Add(t.horizontalOverflow); h.Add(t.verticalOverflow);
                    h.Add(t.lineSpacing); h.Add(t.resizeTextForBestFit); h.Add(t.resizeTextMinSize); h.Add(t.resizeTextMaxSize);
                    if (t.enabled && t.text.Length > 0)
                    {
                        drawn = true;
                        wide |= t.horizontalOverflow == HorizontalWrapMode.Overflow;
                        tall |= t.verticalOverflow == VerticalWrapMode.Overflow;
                    }
                    break;
                case RawImage raw:
                    h.Add(raw.enabled); h.Add(raw.drawColor); h.Add(raw.uvRect);
                    AddSprite(ref h, raw.texture);
                    drawn |= raw.enabled;
                    break;
            }
        }
        comps.Clear();
        if (wide) { minX = float.MinValue; maxX = float.MaxValue; }
        if (tall) { minY = float.MinValue; maxY = float.MaxValue; }
        if (drawn)
        {
            minX = MathF.Min(minX, (box.x - reach) * scale);
            minY = MathF.Min(minY, (box.y - reach) * scale);
            maxX = MathF.Max(maxX, (box.x + box.width + reach) * scale);
            maxY = MathF.Max(maxY, (box.y + box.height + reach) * scale);
        }
        var tr = go.transform;
        int n = tr.childCount;
        h.Add(n);
        for (int i = 0; i < n; i++) Hash(ref h, tr.GetChild(i).gameObject, depth + 1);
    }

    static void AddSprite(ref HashCode h, Sprite? s)
    {
        if (s is null) { h.Add(0); return; }
        h.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(s));
        h.Add(s.version);
        h.Add(s.border);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (e.target.Id != 0) Raylib.UnloadRenderTexture(e.target);
        entries.Clear();
    }
}
