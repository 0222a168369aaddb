namespace Jetwake.Game.Scenes.Tracks;

/// <summary>
/// The track list's picture of a circuit, drawn from the real layout: the lake and its beaches round the
/// course, the buoyed channel, ramps, the start line, the track's landmark and its colours. Made once per run and kept in
/// the data folder ("thumbnails/"), so later starts read it back instead of drawing it again.
/// </summary>
public static class TrackThumbnail
{
    public const int Width = 250, Height = 162;
    // Bump when the drawing changes, so stale files are not read back.
    const int Version = 2;
    static readonly Dictionary<string, Sprite> made = [];

    public static Sprite For(TrackDefinition d)
    {
        lock (made)
        {
            if (made.TryGetValue(d.Id, out var s)) return s;
            var px = Load(d) ?? Draw(d);
            s = Sprite.FromPixels("Thumb_" + d.Id, Width, Height, px);
            made[d.Id] = s;
            return s;
        }
    }

    static string? CacheFile(TrackDefinition d)
    {
        var folder = GameHost.Current?.DataFolderOverride;
        return folder is null ? null : Path.Combine(folder, "thumbnails", $"{d.Id}-v{Version}-{Width}x{Height}.rgba");
    }

    static Color32[]? Load(TrackDefinition d)
    {
        var file = CacheFile(d);
        if (file is null || !File.Exists(file)) return null;
        try
        {
            var bytes = File.ReadAllBytes(file);
            if (bytes.Length != Width * Height * 4) return null;
            var px = new Color32[Width * Height];
            for (int i = 0; i < px.Length; i++) px[i] = new Color32(bytes[4 * i], bytes[4 * i + 1], bytes[4 * i + 2], bytes[4 * i + 3]);
            return px;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    static void Store(TrackDefinition d, Color32[] px)
    {
        var file = CacheFile(d);
        if (file is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var bytes = new byte[px.Length * 4];
            for (int i = 0; i < px.Length; i++) { bytes[4 * i] = px[i].r; bytes[4 * i + 1] = px[i].g; bytes[4 * i + 2] = px[i].b; bytes[4 * i + 3] = px[i].a; }
            var temp = file + ".tmp";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, file, overwrite: true);
        }
        catch (IOException e) { Debug.LogWarning($"Track picture not kept: {e.Message}"); }
        catch (UnauthorizedAccessException e) { Debug.LogWarning($"Track picture not kept: {e.Message}"); }
    }

    // The landmark as a small dark-rimmed icon, big enough to tell the circuits apart at a glance.
    static void DrawLandmark(TrackLayout layout, Color32[] px, Func<Vector2, Vector2> toPx)
    {
        var spot = TrackProps.Landmark(layout);
        var theme = layout.Definition.Theme;
        var line = layout.Line;
        var rim = Color.FromHex("#141414");
        void Disc(Vector2 c, float r, Color col)
        {
            int rr = (int)MathF.Ceiling(r);
            for (int y = (int)c.Y - rr; y <= (int)c.Y + rr; y++)
                for (int x = (int)c.X - rr; x <= (int)c.X + rr; x++)
                    if (x >= 0 && y >= 0 && x < Width && y < Height && (new Vector2(x + 0.5f, y + 0.5f) - c).LengthSquared() <= r * r)
                        px[y * Width + x] = col;
        }
        void Bar(Vector2 a, Vector2 b, float r, Color col)
        {
            int n = (int)MathF.Ceiling(Vector2.Distance(a, b) * 2f) + 1;
            for (int i = 0; i <= n; i++) Disc(Vector2.Lerp(a, b, i / (float)n), r, col);
        }
        if (spot.Side == 0)
        {
            // Gate, bridge or gantry: a beam across the channel on two dark feet.
            var mid = line.PointAt(spot.Along);
            var m = toPx(mid);
            var across = Vector2.Normalize(toPx(mid + line.RightAt(spot.Along)) - m) * 15f;
            var a = m - across;
            var b = m + across;
            var beam = spot.Style == TrackStyle.Canyon ? Color.FromHex("#8A5A32") : theme.Accent;
            Bar(a, b, 4.2f, rim);
            Bar(a, b, 2.8f, beam);
            if (spot.Style == TrackStyle.Temples)
            {
                // The gate's upturned roof beam, a little wider than the lintel.
                var along = Vector2.Normalize(b - a);
                var up = new Vector2(along.Y, -along.X) * 5.5f;
                Bar(a - along * 4f + up, b + along * 4f + up, 2.6f, rim);
                Bar(a - along * 4f + up, b + along * 4f + up, 1.5f, TrackBuilder.Shade(theme.Accent, 0.6f));
            }
            Disc(a, 4.5f, rim);
            Disc(b, 4.5f, rim);
            return;
        }
        var p = toPx(line.OffsetPoint(spot.Along, spot.Side * (layout.HalfWidth + layout.Definition.ShoreClearance * 0.55f + 14f)));
        switch (spot.Style)
        {
            case TrackStyle.Harbour:
                // Lighthouse: a white tower with its red cap and a warm beam glow.
                Disc(p, 11f, TrackBuilder.Shade(Color.FromHex("#FFF3B0"), 0.9f));
                Disc(p, 7.5f, rim);
                Disc(p, 6.2f, Color.white);
                Disc(p, 3.2f, theme.Accent);
                break;
            case TrackStyle.Glacier:
                // Glacier: an ice block, pale on a blue rim.
                for (int y = -10; y <= 10; y++)
                    for (int x = -10; x <= 10; x++)
                    {
                        int m = Math.Abs(x) + Math.Abs(y);
                        int X = (int)p.X + x, Y = (int)p.Y + y;
                        if (m > 10 || X < 0 || Y < 0 || X >= Width || Y >= Height) continue;
                        px[Y * Width + X] = m >= 8 ? Color.FromHex("#2E6A8C") : y < 0 ? new Color(0.9f, 0.96f, 1f) : new Color(0.66f, 0.84f, 0.96f);
                    }
                break;
            default:
                // Lodge: a thatched roof on its deck, seen from above.
                Disc(p, 9f, rim);
                Disc(p, 7.5f, Color.FromHex("#B8904A"));
                Disc(p, 3f, Color.FromHex("#E8D3A0"));
                break;
        }
    }

    /// <summary>The picture's pixels, top row first.</summary>
    public static Color32[] Draw(TrackDefinition d)
    {
        var layout = new TrackLayout(d);
        var theme = d.Theme;
        var samples = layout.Line.Samples;
        var lo = new Vector2(float.MaxValue); var hi = new Vector2(float.MinValue);
        foreach (var p in samples) { lo = Vector2.Min(lo, p); hi = Vector2.Max(hi, p); }
        float lake = layout.HalfWidth + d.ShoreClearance * 0.55f;
        float margin = lake + 12f;
        lo -= new Vector2(margin); hi += new Vector2(margin);
        float scale = MathF.Min((Width - 8) / (hi.X - lo.X), (Height - 8) / (hi.Y - lo.Y));
        var centre = (lo + hi) * 0.5f;
        Vector2 ToPx(Vector2 w) => new(Width * 0.5f + (w.X - centre.X) * scale, Height * 0.5f - (w.Y - centre.Y) * scale);

        // Distance to the course line per pixel, in world units, stamped segment by segment.
        var dist = new float[Width * Height];
        Array.Fill(dist, float.MaxValue);
        float reach = lake * 2.2f;
        int r = (int)MathF.Ceiling(reach * scale) + 1;
        for (int k = 0; k < samples.Length; k += 2)
        {
            var a = samples[k]; var b = samples[(k + 2) % samples.Length];
            var pa = ToPx(a);
            int x0 = Math.Max(0, (int)pa.X - r), x1 = Math.Min(Width - 1, (int)pa.X + r);
            int y0 = Math.Max(0, (int)pa.Y - r), y1 = Math.Min(Height - 1, (int)pa.Y + r);
            var ab = b - a; float len2 = MathF.Max(1e-4f, ab.LengthSquared());
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    var w = new Vector2(centre.X + (x + 0.5f - Width * 0.5f) / scale, centre.Y - (y + 0.5f - Height * 0.5f) / scale);
                    float t = Math.Clamp(Vector2.Dot(w - a, ab) / len2, 0f, 1f);
                    float dd = Vector2.Distance(w, a + ab * t);
                    ref float slot = ref dist[y * Width + x];
                    if (dd < slot) slot = dd;
                }
        }

        var px = new Color32[Width * Height];
        var deep = TrackBuilder.Shade(theme.Water, 0.8f);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float dd = dist[y * Width + x];
                // Shore wobble from the pixel position, so beaches do not run as exact parallels.
                float wob = MathF.Sin(x * 0.21f + d.Seed) * MathF.Sin(y * 0.17f - d.Seed) * d.ShoreVariation * 0.25f;
                float e = dd + wob;
                Color c;
                if (dd <= layout.HalfWidth) c = Color.Lerp(theme.WaterShallow, theme.Water, dd / layout.HalfWidth * 0.7f);
                else if (e <= lake) c = Color.Lerp(theme.Water, deep, (e - layout.HalfWidth) / MathF.Max(1f, lake - layout.HalfWidth));
                else if (e <= lake + 7f) c = theme.Sand;
                else if (e <= lake * 1.9f) c = theme.Land;
                else c = theme.LandHigh;
                px[y * Width + x] = c;
            }

        void Dot(Vector2 w, float radius, Color c)
        {
            var p = ToPx(w);
            int rr = (int)MathF.Ceiling(radius);
            for (int y = (int)p.Y - rr; y <= (int)p.Y + rr; y++)
                for (int x = (int)p.X - rr; x <= (int)p.X + rr; x++)
                    if (x >= 0 && y >= 0 && x < Width && y < Height && (new Vector2(x + 0.5f, y + 0.5f) - p).LengthSquared() <= radius * radius)
                        px[y * Width + x] = c;
        }

        // Buoys on the channel's edges, ramps as bright marks, the start line as a chequered bar.
        for (int i = 0; i < layout.Buoys.Length; i += 3)
        {
            var bp = layout.Buoys[i].Position;
            Dot(new Vector2(bp.X, bp.Z), 1.1f, (i / 3 & 1) == 0 ? theme.Accent : theme.Accent2);
        }
        foreach (var ramp in layout.Ramps)
        {
            var rp = ramp.Pose.Position;
            Dot(new Vector2(rp.X, rp.Z), 2.6f, Color.FromHex("#FFC83D"));
        }
        var f = layout.Finish.Position;
        var right = layout.Line.RightAt(0f);
        for (int k = -4; k <= 4; k++)
        {
            var w = new Vector2(f.X, f.Z) + right * (k * layout.HalfWidth / 4.5f);
            Dot(w, 1.6f, (k & 1) == 0 ? Color.white : Color.FromHex("#141414"));
        }
        DrawLandmark(layout, px, ToPx);
        Store(d, px);
        return px;
    }
}
