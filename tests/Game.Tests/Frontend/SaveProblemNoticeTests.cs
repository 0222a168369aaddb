/*
 * Checks the notice shown on the menu when preferences cannot be written: coins still load, the
 * toast stays while retries fail, and it goes once a retry succeeds. Restart stands between
 * writing and reading wherever a value must come from disk rather than memory.
 */
using Jetwake.Engine;
using Jetwake.Game.State;

namespace Jetwake.Game.Tests.Frontend;

public sealed class SaveProblemNoticeTests : FrontendFixture
{
    const string Toast = "Canvas/MainMenu/SaveProblem";

    [Fact]
    public void An_unwritable_data_folder_still_loads_the_coins_shows_the_toast_and_saves_once_it_can()
    {
        Prefs.SetInt(PrefKeys.TotalCash, 4321);
        Prefs.SetInt("TermsShown", 1);
        // The coins must reach the disk before the folder is blocked, or there would be nothing to
        // load after the restart.
        Assert.True(Prefs.Save());
        // As root permission bits do not bind, so directories squat on the names the folder's
        // write probe and the save's temp file use: writes fail, reads work.
        var probe = Directory.CreateDirectory(Path.Combine(Folder, ".jetwake-write-probe", "x")).Parent!.FullName;
        Restart();
        var tmp = Directory.CreateDirectory(Path.Combine(Folder, Prefs.FileName + ".tmp", "x")).Parent!.FullName;

        Load("MainMenu duplicate");

        Assert.Equal(4321, Prefs.GetInt(PrefKeys.TotalCash));
        Assert.True(Shown(Toast));
        Assert.True(Log.Contains(LogLevel.Warning, "will not be saved"));
        Prefs.SetInt(PrefKeys.TotalCash, 4400);
        Host.RunSeconds(11f, 0.1f);
        Assert.True(Shown(Toast)); // the retry failed too

        Directory.Delete(probe, recursive: true);
        Directory.Delete(tmp, recursive: true);
        // No save is called here: the notice's own retry within these 11 s has to write the 4400
        // coins.
        Host.RunSeconds(11f, 0.1f);

        Assert.False(Shown(Toast));
        Assert.Null(Prefs.WriteProblem);
        Assert.False(Prefs.Dirty);
        Restart();
        Assert.Equal(4400, Prefs.GetInt(PrefKeys.TotalCash));
    }

    [Fact]
    public void A_writable_folder_shows_no_toast()
    {
        Load("MainMenu duplicate");
        Assert.False(Shown(Toast));
        // The component is present, so the toast is hidden because there is no problem, not
        // because nothing watches for one.
        Assert.NotNull(GameObject.Find("Canvas/MainMenu")!.GetComponent<SaveProblemNotice>());
    }
}
