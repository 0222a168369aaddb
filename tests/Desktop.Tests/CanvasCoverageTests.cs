using Jetwake.Desktop.Ui;

namespace Jetwake.Desktop.Tests;

public class CanvasCoverageTests
{
    // A 1280x720 window is 20 x 12 tiles of 64 px (the last row partly off screen).
    [Theory]
    [InlineData(0f, 0f, 10f, 10f, 0f, 0, 0, 0, 0)]
    [InlineData(70f, 70f, 10f, 10f, 0f, 1, 1, 1, 1)]
    [InlineData(70f, 70f, 10f, 10f, 60f, 0, 0, 2, 2)]       // the pad reaches into the neighbours
    [InlineData(1270f, 710f, 100f, 100f, 0f, 19, 11, 19, 11)] // clipped to the window
    [InlineData(-50f, 200f, 60f, 1f, 0f, 0, 3, 0, 3)]
    public void Marks_exactly_the_tiles_under_the_rectangle(float x, float y, float w, float h, float pad, int c0, int r0, int c1, int r1)
    {
        var cover = new CanvasCache.Coverage();
        cover.Reset(1280, 720);
        Assert.Equal((20, 12), (cover.Columns, cover.Rows));
        cover.Mark(x, y, w, h, pad);
        Assert.True(cover.Any);
        for (int r = 0; r < cover.Rows; r++)
            for (int c = 0; c < cover.Columns; c++)
                Assert.Equal(c >= c0 && c <= c1 && r >= r0 && r <= r1, cover[c, r]);
    }

    [Fact]
    public void Nothing_drawn_or_drawn_off_screen_marks_nothing_and_a_reset_forgets()
    {
        var cover = new CanvasCache.Coverage();
        cover.Reset(1280, 720);
        cover.Mark(100f, 100f, 0f, 50f, 4f);
        cover.Mark(2000f, 100f, 50f, 50f, 0f);
        cover.Mark(100f, -500f, 50f, 50f, 0f);
        Assert.False(cover.Any);
        cover.Mark(100f, 100f, 50f, 50f, 0f);
        Assert.True(cover.Any);
        cover.Reset(1280, 720);
        Assert.False(cover.Any);
        Assert.False(cover[1, 1]);
    }

    struct Collect : CanvasCache.IRectangleSink
    {
        public List<(int, int, int, int)> Got;
        public void Add(int column, int row, int columns, int rows) => Got.Add((column, row, columns, rows));
    }

    [Fact]
    public void Rectangles_cover_every_marked_tile_once_and_nothing_else()
    {
        var cover = new CanvasCache.Coverage();
        cover.Reset(1280, 720);
        cover.Mark(0f, 0f, 1280f, 720f, 0f);   // a whole-window panel: one blit
        var sink = new Collect { Got = [] };
        cover.Rectangles(ref sink);
        Assert.Equal([(0, 0, 20, 12)], sink.Got);

        cover.Reset(1280, 720);
        cover.Mark(0f, 0f, 200f, 130f, 0f);    // top-left block, 4 x 3 tiles
        cover.Mark(0f, 300f, 100f, 20f, 0f);   // a strip lower down, 2 x 1
        cover.Mark(1200f, 600f, 80f, 120f, 0f); // bottom-right corner, 1 x 2
        cover.Mark(150f, 300f, 100f, 20f, 0f); // beside the strip, 2 x 1 (tiles 2..3 on row 4)
        sink.Got.Clear();
        cover.Rectangles(ref sink);
        var seen = new int[20, 12];
        foreach (var (c, r, w, h) in sink.Got)
            for (int y = r; y < r + h; y++)
                for (int x = c; x < c + w; x++) seen[x, y]++;
        for (int y = 0; y < 12; y++)
            for (int x = 0; x < 20; x++) Assert.Equal(cover[x, y] ? 1 : 0, seen[x, y]);
        Assert.Contains((0, 0, 4, 3), sink.Got);
        Assert.Equal(3, sink.Got.Count);
    }
}

public class CanvasCropTests
{
    const float Open = float.MaxValue;

    // Boxes in window pixels; the picture is the whole 64-px tiles under them grown by the 16-px margin.
    [Theory]
    [InlineData(1000f, 400f, 1240f, 690f, 960, 384, 320, 336)]   // bottom-right buttons: to the window's edge
    [InlineData(100f, 100f, 120f, 120f, 64, 64, 128, 128)]
    [InlineData(-Open, 100f, Open, 120f, 0, 64, 1280, 128)]     // a text that may overflow sideways: full width
    [InlineData(-Open, -Open, Open, Open, 0, 0, 1280, 720)]     // a pressed button: the whole window
    [InlineData(-50f, -50f, 2000f, 2000f, 0, 0, 1280, 720)]
    public void Covers_the_tiles_under_what_is_drawn_within_the_window(float minX, float minY, float maxX, float maxY, int x, int y, int w, int h)
    {
        Assert.Equal((x, y, w, h), CanvasCache.Crop(minX, minY, maxX, maxY, 1280, 720));
    }

    [Fact]
    public void Nothing_drawn_gives_a_one_pixel_picture()
    {
        var (_, _, w, h) = CanvasCache.Crop(Open, Open, -Open, -Open, 1280, 720);
        Assert.Equal((1, 1), (w, h));
    }
}
