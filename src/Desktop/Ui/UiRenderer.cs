/*
 * Draws the canvases in order, taking a canvas from its cached picture when the cache says it is
 * still valid. Otherwise Draw walks the canvas's object tree with DrawNode, then does the same for
 * each of its open modal windows. DrawNode hands its position map and opacity down by value, draws
 * the node's images and texts, then its children, then the caret. The clip rectangle, the effects
 * array, the component lists and the current window are fields shared by the whole walk, so
 * drawing must stay on one thread and must not be re-entered. While a canvas is being recorded,
 * the drawing methods also mark the area they cover.
 */
using System.Numerics;
using Jetwake.Engine;
using Raylib_cs;
using EColor = Jetwake.Engine.Color;
using EImage = Jetwake.Engine.Image;
using RlColor = Raylib_cs.Color;
using Texture2D = Raylib_cs.Texture2D;

namespace Jetwake.Desktop.Ui;

/// <summary>
/// Draws every canvas of the engine's UI model over the 3D frame: canvases by sorting order, each
/// tree depth-first (parents under children). Text layouts, fonts and sprite textures are cached, so
/// steady-state frames allocate nothing.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    // Canvas point p lands on the screen at offset + p * scale.
    struct Map
    {
        public Vector2 offset;
        public float scale;
        public readonly Vector2 Apply(Vector2 p) => offset + p * scale;
        /// <summary>
        /// Position and size are both scaled: with offset (100, 0) and scale 2, a 10 by 20 rect at
        /// (5, 5) becomes 20 by 40 at (110, 10).
        /// </summary>
        public readonly Rectangle Apply(Rect r) => new(offset.X + r.x * scale, offset.Y + r.y * scale, r.width * scale, r.height * scale);
    }

    readonly UiFonts fonts = new();
    readonly UiTextures textures = new();
    readonly CanvasCache cache = new();
    /// <summary>
    /// Scratch points for DrawRadial, overwritten by each fan it draws.
    /// </summary>
    readonly Vector2[] fan = new Vector2[ImageGeometry.MaxRadialPoints];
    /// <summary>
    /// Enabled shadows of the node being drawn. DrawNode empties the array before it visits the
    /// children, so one array serves the whole tree; a node's fifth and later effects are ignored.
    /// </summary>
    readonly Shadow?[] effects = new Shadow?[4];
    /// <summary>
    /// Meaningful while clipping is true. It keeps the unrounded rectangle, so that nested masks
    /// intersect exact edges.
    /// </summary>
    Rectangle clip;
    bool clipping, loaded;

    /// <summary>Sprite textures, font atlases and cached canvas pictures held now (for the memory report).</summary>
    public MemoryReport.Held[] Held()
    {
        var (tn, tb) = textures.Held;
        var (fn, fb) = fonts.Held;
        var (cn, cb) = cache.Held;
        return [new("sprites", tn, tb), new("font atlases", fn, fb), new("canvas pictures", cn, cb)];
    }

    /// <summary>Call once after the window exists.</summary>
    public void Load()
    {
        if (loaded) return;
        loaded = true;
        fonts.Load();
    }

    /// <summary>Call between BeginDrawing and EndDrawing, after the 3D cameras; <paramref name="overScene"/> when they drew anything.</summary>
    public void Draw(bool overScene = false)
    {
        if (!loaded) Load();
        cache.overScene = overScene;
        var canvases = Canvas.drawOrder;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isActiveAndEnabled) continue;
            // A changed signature tells the cache that the open modal windows differ from last
            // time. The result picks the path: Cached skips the walk, Record draws relative to the
            // canvas's origin, and other values draw at screen positions.
            var use = cache.Begin(c, ModalSignature(c));
            if (use != CanvasCache.Use.Cached)
            {
                // Recording shifts everything by the canvas's origin: with an origin of (100, 40),
                // canvas point (0, 0) maps to (-100, -40).
                var map = new Map { offset = use == CanvasCache.Use.Record ? -cache.Origin(c) : Vector2.Zero, scale = c.scaleFactor };
                clipping = false;
                DrawNode(c.gameObject, map, 1f, 0);
                if (clipping) { Raylib.EndScissorMode(); clipping = false; }
                // Open modal windows over the rest of their canvas, in the order they were opened.
                var windows = UiWindow.openModals;
                for (int w = 0; w < windows.Count; w++)
                {
                    var win = windows[w];
                    // Keep this test equal to the one in ModalSignature, or the picture could
                    // change without its signature changing.
                    if (!win.IsAlive || !win.isActiveAndEnabled || !ReferenceEquals(win.canvas, c)) continue;
                    // Lets this window pass the check in DrawNode that skips open modals; it is
                    // reset afterwards so that later walks skip the window again.
                    drawingWindow = win.gameObject;
                    // The window starts from the canvas's own map and full opacity, so groups,
                    // scales and masks of its parents do not affect it. Depth 1 relies on the
                    // canvas walk above having created list 0, because DrawNode adds at most one
                    // list at a time.
                    DrawNode(win.gameObject, map, 1f, 1);
                    drawingWindow = null;
                    if (clipping) { Raylib.EndScissorMode(); clipping = false; }
                }
            }
            // Runs for cached canvases too, and before the focus ring, so the ring stays out of
            // the picture.
            cache.End(c, use);
            // The focus ring moves on its own, so it is drawn live over the canvas's picture.
            if (FocusNavigator.ringVisible && FocusNavigator.focused is { } f && IsOn(f, c)) DrawFocusRing(f);
        }
        cache.EndFrame();
    }

    /// <summary>Whether still canvases are drawn from their cached pictures (on by default).</summary>
    public bool cacheCanvases
    {
        get => cache.enabled;
        set => cache.enabled = value;
    }

    /// <summary>
    /// Root of the modal window being drawn, or null during the canvas's own walk. An open modal
    /// nested inside it is still skipped, as it has its own turn in Draw.
    /// </summary>
    GameObject? drawingWindow;

    // Which modal windows are open over a canvas, and in what order: they change its picture.
    static int ModalSignature(Canvas c)
    {
        // HashCode depends on order, so the same windows opened in another order give another
        // value. It is also seeded per process, so the result must not be stored between runs.
        var h = new HashCode();
        var windows = UiWindow.openModals;
        for (int w = 0; w < windows.Count; w++)
        {
            var win = windows[w];
            if (!win.IsAlive || !win.isActiveAndEnabled || !ReferenceEquals(win.canvas, c)) continue;
            h.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(win));
            // The modal flag decides whether DrawNode leaves the window out of the normal walk, so
            // switching it changes the picture too.
            h.Add(win.modal);
        }
        return h.ToHashCode();
    }

    static bool IsOn(Selectable s, Canvas c)
    {
        // Climbs from the widget itself to the root, so a widget on the canvas's own object counts
        // as well.
        for (var t = s.transform; t is not null; t = t.parent)
            if (ReferenceEquals(t.gameObject, c.gameObject)) return true;
        return false;
    }

    static readonly RlColor RingColor = new(255, 200, 61, 255);

    /// <summary>The keyboard and gamepad focus: a 3 px gold outline with a soft glow, just outside the widget.</summary>
    static void DrawFocusRing(Selectable s)
    {
        // The box is used without a Map, so it is in screen pixels already; the paddings and the
        // radius are in canvas units and need the scale.
        var box = FocusNavigator.focusedBox;
        float scale = s.gameObject.GetComponent<RectTransform>()?.canvas?.scaleFactor ?? 1f;
        float radius = (s.targetGraphic is EImage img ? img.cornerRadius : 10f) * scale;
        float pad = 5f * scale;
        var r = new Rectangle(box.x - pad, box.y - pad, box.width + 2f * pad, box.height + 2f * pad);
        // Goes from the widest, faintest band to the narrowest. At scale 1 the bands lie 9, 6 and
        // 3 px out with alpha 23, 30 and 50, and their 5 px lines overlap into a soft edge.
        for (int i = 3; i >= 1; i--)
        {
            float g = i * 3f * scale;
            var glow = new Rectangle(r.X - g, r.Y - g, r.Width + 2f * g, r.Height + 2f * g);
            RingLine(glow, radius + pad + g, 3f * scale + 2f, new RlColor(255, 200, 61, 40 / i + 10));
        }
        RingLine(r, radius + pad, MathF.Max(2f, 3f * scale), RingColor);
    }

    static void RingLine(Rectangle r, float radius, float width, RlColor color)
    {
        // raylib takes roundness as a fraction of half the shorter side: a radius of 15 on a 100
        // by 40 box gives 30 / 40 = 0.75. The inner Max avoids dividing by zero.
        float roundness = Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, Segments(radius), width, color);
    }

    // One component list per tree depth, reused every frame.
    readonly List<List<Component>> componentLists = [];

    /// <summary>
    /// Draws one object and its subtree. Changes to map and alpha reach the children but not the
    /// siblings, since both are passed by value. An inactive object, one without a RectTransform,
    /// or one that is practically transparent ends the walk for its children too.
    /// </summary>
    void DrawNode(GameObject go, Map map, float alpha, int depth)
    {
        if (!go.activeInHierarchy) return;
        if (depth == componentLists.Count) componentLists.Add(new List<Component>(8));
        var comps = componentLists[depth];
        go.GetComponents(comps);
        // An open modal is left out together with its subtree here, because Draw paints it later
        // over the rest of the canvas.
        if (!ReferenceEquals(go, drawingWindow) && IsOpenModal(comps)) { comps.Clear(); return; }
        RectTransform? rt = null;
        Selectable? sel = null;
        InputField? field = null;
        bool mask = false;
        int effectCount = 0;
        for (int i = 0; i < comps.Count; i++)
        {
            // InputField must come before Selectable: it is a Selectable too, and the general case
            // would catch it and leave field null. Nested group opacities multiply, so 0.5 inside
            // 0.5 gives 0.25.
            switch (comps[i])
            {
                case RectTransform r: rt = r; break;
                case CanvasGroup g when g.enabled: alpha *= g.alpha; break;
                case RectMask2D m when m.enabled: mask = true; break;
                case InputField f when f.enabled: field = f; sel = f; break;
                case Selectable s when s.enabled: sel ??= s; break;
                case Shadow sh when sh.enabled && effectCount < effects.Length: effects[effectCount++] = sh; break;
            }
        }
        // An opacity of 0.002 is about half a step of the 255 alpha levels, too little to see.
        if (alpha <= 0.002f || rt is null) { ClearEffects(effectCount); comps.Clear(); return; }

        if (sel is not null)
        {
            float k = sel.visualScale;
            if (k != 1f)
            {
                // Scales around the widget's centre, for its children as well. With offset 0,
                // scale 1, centre 50 and k 0.9, the offset becomes 5 and the scale 0.9, so the
                // centre stays at 5 + 50 * 0.9 = 50.
                var c = map.Apply(rt.GetCanvasRect().center);
                map.offset = c + (map.offset - c) * k;
                map.scale *= k;
            }
        }

        // A second pass, because opacity, scale and effects must be known in full before anything
        // is drawn, whatever the order of the components.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.enabled) continue;
            switch (g)
            {
                case EImage img: DrawImage(img, rt, map, alpha, effectCount); break;
                case Text txt: DrawText(txt, rt, map, alpha, effectCount); break;
                case RawImage raw: DrawRaw(raw, rt, map, alpha); break;
            }
        }
        // Both must be emptied before the children are visited: they use the same effects array,
        // and the reused list would otherwise hold on to its components.
        ClearEffects(effectCount);
        comps.Clear();

        var tr = go.transform;
        int childCount = tr.childCount;
        if (childCount > 0)
        {
            bool hadClip = clipping;
            var oldClip = clip;
            if (mask)
            {
                var r = map.Apply(rt.GetCanvasRect());
                // A nested mask can only narrow the visible area, so it is cut to the clip already
                // in force.
                if (clipping) r = Intersect(r, clip);
                SetClip(r);
            }
            // The child count is read again on each turn, so a child removed while drawing ends
            // the loop early instead of causing an index past the end.
            for (int i = 0; i < childCount && i < tr.childCount; i++) DrawNode(tr.GetChild(i).gameObject, map, alpha, depth + 1);
            if (mask)
            {
                // Scissor modes do not nest in raylib, so the outer rectangle has to be set again
                // by hand.
                if (hadClip) SetClip(oldClip);
                else { Raylib.EndScissorMode(); clipping = false; }
            }
        }

        // Comes after the children so that the caret lies over the field's text, and after the
        // clip is restored, so this node's own mask does not cut it.
        if (field is not null && field.caretVisible) DrawCaret(field, map, alpha);
    }

    static bool IsOpenModal(List<Component> comps)
    {
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiWindow w && w.modal && w.isActiveAndEnabled) return true;
        return false;
    }

    /// <summary>
    /// DrawNode reads just the first effectCount entries; clearing them keeps the array from
    /// holding components alive between frames.
    /// </summary>
    void ClearEffects(int n)
    {
        for (int i = 0; i < n; i++) effects[i] = null;
    }

    /// <summary>
    /// Replaces the current scissor rectangle. The position is rounded down and the size up, so x
    /// 10.6 and width 20.2 become 10 and 21; a negative size becomes 0.
    /// </summary>
    void SetClip(Rectangle r)
    {
        if (clipping) Raylib.EndScissorMode();
        clip = r;
        clipping = true;
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));
    }

    /// <summary>
    /// Rectangles that do not overlap give a size of 0, not a negative one: spans 0 to 10 and 20 to
    /// 30 give x 20 and width 0.
    /// </summary>
    static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    // Images ------------------------------------------------------------------------------------

    void DrawImage(EImage img, RectTransform rt, Map map, float alpha, int effectCount)
    {
        var rect = rt.GetCanvasRect();
        var dst = map.Apply(rect);
        // Also keeps the divisions by the sides further down away from zero.
        if (dst.Width <= 0f || dst.Height <= 0f) return;
        if (cache.Recording is { } cover)
        {
            // The margin must cover what is painted outside the rectangle. An outline of 1 and a
            // shadow at (3, -5) at scale 2 give 2 + 2 + 10 = 14 pixels.
            float pad = 2f + MathF.Max(0f, img.outlineWidth * map.scale);
            for (int e = 0; e < effectCount; e++) pad += MathF.Max(MathF.Abs(effects[e]!.effectDistance.X), MathF.Abs(effects[e]!.effectDistance.Y)) * map.scale;
            cover.Mark(dst.X, dst.Y, dst.Width, dst.Height, pad);
        }
        var col = img.drawColor;
        // One radius serves both axes, so the smaller scale is used: radius 8, map scale 1.5 and
        // UI scale (2, 1) give 12 pixels.
        float radius = img.cornerRadius * map.scale * MathF.Min(rt.lossyUiScale.X, rt.lossyUiScale.Y);
        var tex = img.sprite is null ? (Texture2D?)null : textures.Get(img.sprite);

        // Drop shadows under plain panels.
        for (int e = 0; e < effectCount; e++)
        {
            var fx = effects[e]!;
            if (fx is Outline || tex is not null) continue;
            var off = fx.effectDistance * map.scale;
            // With useGraphicAlpha the shadow fades along with its image: 0.5 on an image of alpha
            // 0.5 gives 0.25.
            var sc = UiFonts.ToRl(fx.effectColor, alpha * (fx.useGraphicAlpha ? col.a : 1f));
            FillRect(new Rectangle(dst.X + off.X, dst.Y + off.Y, dst.Width, dst.Height), radius, sc);
        }

        var tint = UiFonts.ToRl(col, alpha);
        // A transparent fill is skipped, but the outline below has its own colour and is still
        // drawn.
        if (tint.A > 0)
        {
            if (img.type == ImageType.Filled)
            {
                if (img.fillMethod is FillMethod.Horizontal or FillMethod.Vertical)
                {
                    ImageGeometry.LinearFill(rect, img.fillMethod, img.fillOrigin, img.fillAmount, out var part, out var uv);
                    var pd = map.Apply(part);
                    if (pd.Width > 0.01f && pd.Height > 0.01f)
                    {
                        // The radius is capped at half the strip's shorter side, so a strip of 6
                        // by 20 gets at most 3.
                        if (tex is { } t) DrawTexturePart(t, uv, pd, tint);
                        else FillRect(pd, MathF.Min(radius, MathF.Min(pd.Width, pd.Height) * 0.5f), tint);
                    }
                }
                else DrawRadial(img, rect, map, tex, tint);
            }
            else if (tex is { } t)
            {
                // Without a border there is nothing to slice, so the sprite is drawn like a simple
                // one.
                if (img.type == ImageType.Sliced && img.sprite!.border != Vector4.Zero) DrawSliced(t, img, dst, tint);
                else
                {
                    var d = dst;
                    if (img.preserveAspect && t.Height > 0 && d.Height > 0f)
                    {
                        // Fits the texture inside and centres it: a 100 by 50 texture in a 300 by
                        // 100 box has ratios 2 and 3, so it is drawn 200 wide, moved 50 to the
                        // right.
                        float ta = t.Width / (float)t.Height, ra = d.Width / d.Height;
                        if (ra > ta) { float w = d.Height * ta; d.X += (d.Width - w) * 0.5f; d.Width = w; }
                        else { float h = d.Width / ta; d.Y += (d.Height - h) * 0.5f; d.Height = h; }
                    }
                    DrawTexturePart(t, new Rect(0f, 0f, 1f, 1f), d, tint);
                }
            }
            else FillRect(dst, radius, tint);
        }

        if (img.hasOutline)
        {
            float w = MathF.Max(1f, img.outlineWidth * map.scale);
            var oc = UiFonts.ToRl(img.outlineColor, alpha);
            if (radius > 0.5f)
            {
                float roundness = Math.Clamp(2f * radius / MathF.Min(dst.Width, dst.Height), 0f, 1f);
                Raylib.DrawRectangleRoundedLinesEx(Inset(dst, w * 0.5f), roundness, Segments(radius), w, oc);
            }
            else Raylib.DrawRectangleLinesEx(dst, w, oc);
        }
    }

    static Rectangle Inset(Rectangle r, float d) => new(r.X + d, r.Y + d, MathF.Max(0f, r.Width - 2f * d), MathF.Max(0f, r.Height - 2f * d));

    /// <summary>
    /// Segments per corner: a radius of 20 gives 12, and the cap of 16 is reached at about 27
    /// pixels.
    /// </summary>
    static int Segments(float radius) => Math.Clamp((int)(radius * 0.6f), 4, 16);

    static void FillRect(Rectangle r, float radius, RlColor c)
    {
        if (radius > 0.5f && r.Width > 1f && r.Height > 1f)
        {
            float roundness = Math.Clamp(2f * radius / MathF.Min(r.Width, r.Height), 0f, 1f);
            Raylib.DrawRectangleRounded(r, roundness, Segments(radius), c);
        }
        else Raylib.DrawRectangleRec(r, c);
    }

    static void DrawTexturePart(Texture2D t, Rect uv, Rectangle dst, RlColor tint)
    {
        // Turns fractions of the texture into texels: u 0.25 and width 0.5 on a 64 wide texture
        // give 16 and 32.
        var src = new Rectangle(uv.x * t.Width, uv.y * t.Height, uv.width * t.Width, uv.height * t.Height);
        Raylib.DrawTexturePro(t, src, dst, Vector2.Zero, 0f, tint);
    }

    static void DrawSliced(Texture2D t, EImage img, Rectangle dst, RlColor tint)
    {
        // The border holds left, top, right and bottom in that order, in texels; fractions are cut
        // off.
        var b = img.sprite!.border;
        var info = new NPatchInfo
        {
            Source = new Rectangle(0f, 0f, t.Width, t.Height),
            Left = (int)b.X, Top = (int)b.Y, Right = (int)b.Z, Bottom = (int)b.W,
            Layout = NPatchLayout.NinePatch,
        };
        Raylib.DrawTextureNPatch(t, info, dst, Vector2.Zero, 0f, tint);
    }

    void DrawRadial(EImage img, Rect rect, Map map, Texture2D? tex, RlColor tint)
    {
        // A round plain image (corner radius of half its size) fills as a pie, so round gauges stay round.
        if (tex is null && img.fillMethod == FillMethod.Radial360 && img.cornerRadius * 2f >= MathF.Min(rect.width, rect.height) - 0.5f)
        {
            var d = map.Apply(rect);
            var centre = new Vector2(d.X + d.Width * 0.5f, d.Y + d.Height * 0.5f);
            // Screen angles: 0 = right, growing clockwise (y down).
            float start = (img.fillOrigin & 3) switch { FillOrigin.Radial360Right => 0f, FillOrigin.Radial360Top => 270f, FillOrigin.Radial360Left => 180f, _ => 90f };
            float sweep = 360f * img.fillAmount;
            if (sweep <= 0f) return;
            // The start angle must be the smaller one. A quarter from the top runs from 270 to 360
            // clockwise, and from 180 to 270 the other way.
            float a0 = img.fillClockwise ? start : start - sweep, a1 = img.fillClockwise ? start + sweep : start;
            // One segment per 6 degrees: a quarter gets 15, a full turn 60, and small slices at
            // least 6.
            Raylib.DrawCircleSector(centre, MathF.Min(d.Width, d.Height) * 0.5f, a0, a1, Math.Clamp((int)(sweep / 6f), 6, 64), tint);
            return;
        }
        // The points are in canvas units. The first is the hub shared by all triangles, so fewer
        // than three points enclose no area.
        int n = ImageGeometry.RadialFan(rect, img.fillMethod, img.fillOrigin, img.fillAmount, img.fillClockwise, fan);
        if (n < 3) return;
        var c = map.Apply(fan[0]);
        if (tex is null)
        {
            for (int i = 1; i + 1 < n; i++) Triangle(c, map.Apply(fan[i]), map.Apply(fan[i + 1]), tint);
            return;
        }
        var t = tex.Value;
        // DrawTriangle takes no texture coordinates, so the textured fan is sent to rlgl vertex by
        // vertex.
        Rlgl.SetTexture(t.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var uc = ImageGeometry.ToUv(rect, fan[0]);
        for (int i = 1; i + 1 < n; i++)
        {
            var a = fan[i];
            var b = fan[i + 1];
            var pa = map.Apply(a);
            var pb = map.Apply(b);
            // Swaps canvas and screen points together, so each vertex keeps its own texture
            // coordinate. A triangle wound the other way would be culled.
            if (Cross(pa - c, pb - c) > 0f) { (a, b) = (b, a); (pa, pb) = (pb, pa); }
            var ua = ImageGeometry.ToUv(rect, a);
            var ub = ImageGeometry.ToUv(rect, b);
            Rlgl.TexCoord2f(uc.X, uc.Y); Rlgl.Vertex2f(c.X, c.Y);
            Rlgl.TexCoord2f(ua.X, ua.Y); Rlgl.Vertex2f(pa.X, pa.Y);
            Rlgl.TexCoord2f(ub.X, ub.Y); Rlgl.Vertex2f(pb.X, pb.Y);
        }
        Rlgl.End();
        // Releases the texture so that later shapes are not drawn with it.
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Positive when b lies clockwise from a on screen: right (1, 0) and down (0, 1) give 1.
    /// </summary>
    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>raylib wants counter-clockwise triangles as seen on screen (negative cross product with y down).</summary>
    static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor col)
    {
        if (Cross(b - a, c - a) > 0f) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, col);
    }

    void DrawRaw(RawImage raw, RectTransform rt, Map map, float alpha)
    {
        if (raw.texture is null) return;
        var dst = map.Apply(rt.GetCanvasRect());
        var tint = UiFonts.ToRl(raw.drawColor, alpha);
        // Leaves before textures.Get, so an invisible image does not request its texture.
        if (tint.A == 0 || dst.Width <= 0f) return;
        cache.Recording?.Mark(dst.X, dst.Y, dst.Width, dst.Height, 2f);
        DrawTexturePart(textures.Get(raw.texture), raw.uvRect, dst, tint);
    }

    // Text --------------------------------------------------------------------------------------

    TextLayout LayoutFor(Text t, RectTransform rt, out Rect rect, out Vector2 scale)
    {
        // The layout is kept on the Text and built at its unscaled size. The map is not part of
        // the check, so a widget that merely changes its visual scale needs no new layout.
        rt.Layout(out rect, out scale, out var size, out _);
        if (t.rendererData is not TextLayout layout)
        {
            layout = new TextLayout();
            t.rendererData = layout;
        }
        if (!layout.IsCurrent(t, size.X, size.Y)) layout.Build(t, size.X, size.Y, fonts);
        return layout;
    }

    void DrawText(Text t, RectTransform rt, Map map, float alpha, int effectCount)
    {
        if (t.text.Length == 0) return;
        var layout = LayoutFor(t, rt, out var rect, out var scale);
        var baseColor = t.drawColor;
        // Effects go first so that they lie under the text. An Outline is four copies shifted to
        // the diagonals, so it costs four more passes over the glyphs.
        for (int e = 0; e < effectCount; e++)
        {
            var fx = effects[e]!;
            var ec = fx.effectColor;
            float ea = alpha * (fx.useGraphicAlpha ? baseColor.a : 1f);
            var d = fx.effectDistance;
            if (fx is Outline)
            {
                Glyphs(layout, rect, scale, map, new Vector2(-d.X, -d.Y), ec, ea, true);
                Glyphs(layout, rect, scale, map, new Vector2(d.X, -d.Y), ec, ea, true);
                Glyphs(layout, rect, scale, map, new Vector2(-d.X, d.Y), ec, ea, true);
                Glyphs(layout, rect, scale, map, new Vector2(d.X, d.Y), ec, ea, true);
            }
            else Glyphs(layout, rect, scale, map, d, ec, ea, true);
        }
        Glyphs(layout, rect, scale, map, Vector2.Zero, baseColor, alpha, false);
    }

    /// <summary>
    /// Draws one pass of the layout. With flat set, colours of single glyphs are ignored, so a
    /// shadow or outline keeps one colour throughout.
    /// </summary>
    void Glyphs(TextLayout layout, Rect rect, Vector2 scale, Map map, Vector2 offset, EColor color, float alpha, bool flat)
    {
        var plain = UiFonts.ToRl(color, alpha);
        var origin = new Vector2(rect.x, rect.y);
        float px = scale.Y * map.scale;
        var glyphs = layout.glyphs;
        var cover = cache.Recording;
        for (int i = 0; i < layout.count; i++)
        {
            ref var g = ref glyphs[i];
            var col = plain;
            // The glyph's own colour replaces the text's, but the text's alpha still applies.
            if (g.hasColor && !flat) col = UiFonts.ToRl(new EColor(g.color.r, g.color.g, g.color.b, g.color.a * color.a), alpha);
            // The effect offset is added after the text's own scale, so only the map scales it.
            var p = map.Apply(origin + new Vector2(g.x, g.y) * scale + offset);
            float size = g.size * px;
            // The atlas is chosen by the final size on screen and may be loaded here on first use:
            // 30 pixels uses the 28 atlas, as 30 * 0.92 = 27.6.
            var font = fonts.Atlas(g.face, size);
            // A glyph's quad stays within its size across and a line's height down.
            cover?.Mark(p.X, p.Y, size * 1.2f, size * 1.3f, 2f + size * 0.1f);
            // Whole pixel positions keep glyphs from being smeared between pixels; the size stays
            // fractional.
            Raylib.DrawTextCodepoint(font, g.codepoint, new Vector2(MathF.Round(p.X), MathF.Round(p.Y)), size, col);
        }
    }

    void DrawCaret(InputField f, Map map, float alpha)
    {
        var t = f.textComponent;
        if (t is null || !t.IsAlive || !t.isActiveAndEnabled) return;
        var rt = t.rectTransform;
        var layout = LayoutFor(t, rt, out var rect, out var scale);
        // The position may lie past the end of the text. The layout needs at least one caret entry
        // even for empty text, as Clamp throws when its upper bound is -1.
        int i = Math.Clamp(f.caretPosition, 0, layout.caretCount - 1);
        var top = map.Apply(new Vector2(rect.x, rect.y) + new Vector2(layout.caretX[i], layout.caretY[i]) * scale);
        float h = layout.caretH[i] * scale.Y * map.scale;
        float w = MathF.Max(2f, 2f * map.scale);
        cache.Recording?.Mark(top.X, top.Y, w, h, 2f);
        // Starts 5% lower but keeps the bottom edge: a height of 40 gives a bar of 38, moved down
        // by 2.
        Raylib.DrawRectangleRec(new Rectangle(top.X, top.Y + h * 0.05f, w, h * 0.95f), UiFonts.ToRl(t.color, alpha));
    }

    public void Dispose()
    {
        // Makes a second call harmless. Call it while the window still exists, since textures are
        // released through its graphics context.
        if (!loaded) return;
        loaded = false;
        fonts.Dispose();
        textures.Dispose();
        cache.Dispose();
    }
}
