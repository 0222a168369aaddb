using Jetwake.Desktop.Ui;

namespace Jetwake.Desktop.Tests;

public class CanvasCoverageTests
{
    // A 1280x720 window is 40 x 23 tiles of 32 px (the last row half off screen).
    [Theory]
    [InlineData(0f, 0f, 10f, 10f, 0f, 0, 0, 0, 0)]
    [InlineData(40f, 40f, 10f, 10f, 0f, 1, 1, 1, 1)]
    [InlineData(40f, 40f, 10f, 10f, 20f, 0, 0, 2, 2)]       // the pad reaches into the neighbours
    [InlineData(1270f, 710f, 100f, 100f, 0f, 39, 22, 39, 22)] // clipped to the window
    [InlineData(-50f, 100f, 60f, 1f, 0f, 0, 3, 0, 3)]
    public void Marks_exactly_the_tiles_under_the_rectangle(float x, float y, float w, float h, float pad, int c0, int r0, int c1, int r1)
    {
        var cover = new CanvasCache.Coverage();
        cover.Reset(1280, 720);
        Assert.Equal((40, 23), (cover.Columns, cover.Rows));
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
        Assert.False(cover[3, 3]);
    }
}
