/*
 * Draws a track's thumbnail in memory, then checks its colours, its difference from another
 * track's picture, the file under the host's data folder, and that TrackThumbnail.For returns the
 * same pixels.
 */
using Jetwake.Engine;
using Jetwake.Game.Scenes.Tracks;

namespace Jetwake.Game.Tests.Tracks;

public class TrackThumbnailTests
{
    [Fact]
    public void The_picture_shows_this_track_and_is_read_back_from_the_data_folder()
    {
        var folder = Directory.CreateTempSubdirectory("jetwake-thumbs-").FullName;
        try
        {
            using var host = new GameHost(folder);
            var d = TrackCatalog.Asia;
            var px = TrackThumbnail.Draw(d);
            Assert.Equal(TrackThumbnail.Width * TrackThumbnail.Height, px.Length);
            // Land in the corners, water colours along the course: most pixels near the picture's centre line are neither.
            Assert.Equal((Color32)d.Theme.LandHigh, px[0]);
            var water = (Color32)d.Theme.Water;
            // The three channel differences are summed: 10 off in each gives 30 and passes, 15 off
            // in each gives 45 and does not.
            Assert.Contains(px, p => Math.Abs(p.r - water.r) + Math.Abs(p.g - water.g) + Math.Abs(p.b - water.b) < 40);
            // Another track draws another course.
            Assert.NotEqual(px, TrackThumbnail.Draw(TrackCatalog.Iceland));

            // Listed before For is called, so the file must already exist by then.
            var files = Directory.GetFiles(Path.Combine(folder, "thumbnails"));
            Assert.Contains(files, f => Path.GetFileName(f).StartsWith(d.Id));
            var sprite = TrackThumbnail.For(d);
            // Every pixel must match exactly, so storing the picture may not lose any colour.
            Assert.Equal(px, sprite.pixels.ToArray());
        }
        finally { Directory.Delete(folder, true); }
    }
}
