/*
 * Draws small white icons from maths instead of image files. A property's first read passes a
 * shape function to Make, which samples it at each pixel centre and turns the distance into alpha;
 * the sprite is then kept in a static field for later reads. Shapes are built from a few
 * primitives: the smaller of two distances joins them, and the larger of one and another's
 * negative cuts the second out of the first.
 */
namespace Jetwake.Game.Scenes.Ui;

/// <summary>Procedural white icons (tint them with the image colour), made once and shared.</summary>
public static class UiIcons
{
    const int Size = 96;

    /// <summary>
    /// Filled on first read through ??=, so callers share one sprite per icon and a change to it
    /// shows everywhere.
    /// </summary>
    static Sprite? left, right, up, down, pause, pedal, flame, coin, check, star, replay;

    public static Sprite ArrowLeft => left ??= Make("icon_arrow_left", (x, y) => Arrow(-x, y));
    public static Sprite ArrowRight => right ??= Make("icon_arrow_right", Arrow);
    /// <summary>
    /// Swapping and negating the inputs turns the right arrow: its tip at x = 0.7 lands at y =
    /// -0.7, which is up because y grows downwards.
    /// </summary>
    public static Sprite ArrowUp => up ??= Make("icon_arrow_up", (x, y) => Arrow(-y, x));
    public static Sprite ArrowDown => down ??= Make("icon_arrow_down", (x, y) => Arrow(y, x));
    public static Sprite Pause => pause ??= Make("icon_pause", (x, y) => MathF.Min(Box(x + 0.22f, y, 0.11f, 0.5f, 0.05f), Box(x - 0.22f, y, 0.11f, 0.5f, 0.05f)));
    public static Sprite Pedal => pedal ??= Make("icon_pedal", PedalShape);
    public static Sprite Flame => flame ??= Make("icon_flame", FlameShape);
    public static Sprite Coin => coin ??= Make("icon_coin", (x, y) =>
    {
        float r = MathF.Sqrt(x * x + y * y);
        float outer = r - 0.72f;
        float ring = MathF.Abs(r - 0.5f) - 0.06f;
        // A disc of radius 0.72 with the band from 0.44 to 0.56 cut out.
        return MathF.Max(outer, -ring);
    });
    public static Sprite Check => check ??= Make("icon_check", (x, y) =>
        MathF.Min(Segment(x, y, -0.5f, 0f, -0.15f, 0.38f, 0.12f), Segment(x, y, -0.15f, 0.38f, 0.55f, -0.42f, 0.12f)));
    public static Sprite Star => star ??= Make("icon_star", StarShape);
    /// <summary>A ring open at the top right with an arrow head: put back, play again.</summary>
    public static Sprite Replay => replay ??= Make("icon_replay", (x, y) =>
    {
        float ring = MathF.Abs(MathF.Sqrt(x * x + y * y) - 0.5f) - 0.1f;
        float topRight = MathF.Max(-x, y); // negative inside the open quarter
        float head = Triangle(x, y, new(0.05f, -0.82f), new(0.05f, -0.18f), new(0.45f, -0.5f));
        // Negating topRight removes the quarter where x > 0 and y < 0; the head is joined
        // afterwards, so the cut leaves it whole.
        return MathF.Min(MathF.Max(ring, -topRight), head);
    });

    // Shapes are signed distances in a -1..1 square (y down, negative inside).

    static float Arrow(float x, float y)
    {
        float head = Triangle(x, y, new(0.7f, 0f), new(0.05f, -0.6f), new(0.05f, 0.6f));
        float shaft = Box(x + 0.3f, y, 0.38f, 0.17f, 0.04f);
        return MathF.Min(head, shaft);
    }

    static float PedalShape(float x, float y)
    {
        float body = Box(x, y, 0.42f, 0.62f, 0.16f);
        float grooves = float.MaxValue;
        for (int i = -1; i <= 1; i++) grooves = MathF.Min(grooves, Box(x, y - i * 0.3f, 0.28f, 0.045f, 0.02f));
        return MathF.Max(body, -grooves);
    }

    static float FlameShape(float x, float y)
    {
        // A drop pointing up: a circle at the bottom blended into a tip.
        float circle = MathF.Sqrt(x * x + (y - 0.25f) * (y - 0.25f)) - 0.42f;
        float tip = Triangle(x, y, new(0f, -0.78f), new(-0.4f, 0.15f), new(0.4f, 0.15f));
        // Rounds the joint between circle and tip, where a plain minimum would leave a crease.
        float outer = SmoothMin(circle, tip, 0.15f);
        float inner = MathF.Sqrt(x * x + (y - 0.38f) * (y - 0.38f)) - 0.16f;
        return MathF.Max(outer, -inner);
    }

    static float StarShape(float x, float y)
    {
        float a = MathF.Atan2(y, x) + MathF.PI / 2f;
        float r = MathF.Sqrt(x * x + y * y);
        // C#'s % keeps the sign, so a sector is added and the remainder taken again to fold
        // negative angles into one fifth of a turn. k is 1 at a point and cos 36° (about 0.81)
        // midway, so the radius runs from 0.75 to 0.4125.
        float k = MathF.Cos(MathF.PI / 5f) / MathF.Cos((a % (2f * MathF.PI / 5f) + 2f * MathF.PI / 5f) % (2f * MathF.PI / 5f) - MathF.PI / 5f);
        return r - 0.75f * (0.55f + 0.45f * (k - MathF.Cos(MathF.PI / 5f)) / (1f - MathF.Cos(MathF.PI / 5f)));
    }

    static float Box(float x, float y, float hw, float hh, float r)
    {
        // hw and hh are half sizes that include the rounding, so r should not exceed either.
        float qx = MathF.Abs(x) - hw + r, qy = MathF.Abs(y) - hh + r;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    static float Segment(float px, float py, float ax, float ay, float bx, float by, float r)
    {
        var pa = new Vector2(px - ax, py - ay);
        var ba = new Vector2(bx - ax, by - ay);
        // Clamping to 0..1 keeps the nearest point between the ends, giving round caps; the ends
        // must differ or this divides by zero.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    static float Triangle(float x, float y, Vector2 a, Vector2 b, Vector2 c)
    {
        var p = new Vector2(x, y);
        float d = MathF.Min(MathF.Min(SegDist(p, a, b), SegDist(p, b, c)), SegDist(p, c, a));
        // Comparing the sides with each other, not with a fixed sign, lets corners come in either
        // winding order.
        bool inside = Side(p, a, b) == Side(p, b, c) && Side(p, b, c) == Side(p, c, a);
        return inside ? -d : d;

        static float SegDist(Vector2 p, Vector2 a, Vector2 b)
        {
            var pa = p - a; var ba = b - a;
            float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
            return (pa - ba * h).Length();
        }
        static bool Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) >= 0f;
    }

    static float SmoothMin(float a, float b, float k)
    {
        float h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
        // Equals the plain minimum once a and b differ by k or more; at a = b it dips k / 4 below.
        return b + (a - b) * h - k * h * (1f - h);
    }

    static Sprite Make(string name, Func<float, float, float> shape)
    {
        var px = new Color32[Size * Size];
        float aa = 2.5f / Size;
        for (int j = 0; j < Size; j++)
        {
            for (int i = 0; i < Size; i++)
            {
                float x = (i + 0.5f) / Size * 2f - 1f, y = (j + 0.5f) / Size * 2f - 1f;
                float d = shape(x, y);
                // The edge fades over 1.25 pixels (a pixel is 2 / Size wide): d = 0 gives alpha
                // 128.
                float a = Math.Clamp(0.5f - d / aa, 0f, 1f);
                px[j * Size + i] = new Color32(255, 255, 255, (byte)(a * 255f + 0.5f));
            }
        }
        return Sprite.FromPixels(name, Size, Size, px);
    }
}
