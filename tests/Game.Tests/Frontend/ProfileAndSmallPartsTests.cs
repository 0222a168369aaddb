/*
 * Drives the menu's profile dialog and three small components (ScrollBarAnimation, ForAnim,
 * hideItself) through simulated frames, then checks the preferences and objects they leave behind.
 * The dialog tests load the real menu scene with the FTUE preference set to 1, while the component
 * tests build bare objects inside GameHost.Build. Nothing happens between calls to Host, so each
 * RunSeconds or Frame decides how much time a component has seen.
 */
using Jetwake.Engine;
using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.Tests.Frontend;

/// <summary>The player profile dialog of the menu and the small menu components.</summary>
public sealed class ProfileAndSmallPartsTests : FrontendFixture
{
    const string Menu = "MainMenu duplicate";
    const string Dialog = "Canvas/LoginDlg";

    [Fact]
    public void The_profile_opens_by_itself_on_the_first_menu_visit_only()
    {
        Prefs.SetInt(PrefKeys.FTUE, 1);
        Load(Menu);
        // The two runs bracket the opening moment: still hidden after 0.9 s, on screen by 1.1 s.
        Host.RunSeconds(0.9f, 0.05f);
        Assert.False(Shown(Dialog));
        Host.RunSeconds(0.2f, 0.05f);
        Assert.True(Shown(Dialog));
        Assert.Equal("done", Prefs.GetString(LoginInfo.LoginKey));
        Assert.Equal("America", Prefs.GetString(LoginInfo.CountryKey));
        Click(Dialog + "/Panel/Close");
        Assert.False(Shown(Dialog));

        // The second visit is watched for 2 s, well past the delay of the first, so a late opening
        // would be caught. The profile button must still open the dialog by hand.
        Load(Menu);
        Host.RunSeconds(2f, 0.05f);
        Assert.False(Shown(Dialog));
        Click("Canvas/MainMenu/Profile");
        Assert.True(Shown(Dialog));
    }

    [Theory]
    [InlineData("Name", "playerNamee", "You")]
    [InlineData("Country", "countryNamee", "America")]
    [InlineData("Age", "playerAge", "N/A")]
    public void Clearing_a_field_stores_its_default_and_typing_stores_the_text(string row, string key, string fallback)
    {
        Prefs.SetInt(PrefKeys.FTUE, 1);
        Load(Menu);
        Host.RunSeconds(1.2f, 0.05f);
        var field = Find(Dialog + "/Panel/" + row + "/Field")!.GetComponent<InputField>()!;
        // A real text is stored first. Otherwise the default found after clearing could be a value
        // left from when the dialog opened, such as "America" for the country.
        field.text = "Zed";
        // The test raises the end-of-edit event itself, passing the field's current text, because
        // the preference is checked straight after with no frame in between.
        field.onEndEdit.Invoke(field.text);
        Assert.Equal("Zed", Prefs.GetString(key));
        field.text = "";
        field.onEndEdit.Invoke(field.text);
        Assert.Equal(fallback, Prefs.GetString(key));
        Assert.Equal(fallback, ((Text)field.placeholder!).text);
        // The name is also shown on the menu's profile button, which must follow the default
        // without a reload.
        if (row == "Name") Assert.Equal("You", Find("Canvas/MainMenu/Profile/Name")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_scroll_bar_hint_runs_to_the_end_in_tenths_then_jumps_back()
    {
        Scrollbar bar = null!;
        GameHost.Build(() =>
        {
            var go = new GameObject("Bar");
            go.AddComponent<RectTransform>();
            bar = go.AddComponent<Scrollbar>();
            bar.value = 0.35f;
            // The object is switched off before the animation is added, so its first step waits
            // for SetActive(true) below: 0.35 becomes 0.45 without a frame being run.
            go.SetActive(false);
            go.AddComponent<ScrollBarAnimation>().scroler = bar;
        });
        bar.gameObject.SetActive(true);
        // The first step at once, then one every 0.1 s: the seventh reaches the end at 0.6 s, and the bar jumps back at 1.2 s
        // (each wait ends on the first frame at or after its time).
        Assert.Equal(0.45f, bar.value, 3);
        // -1 means not seen yet. If either moment never comes, the loop gives up at 1.5 s and the
        // -1 fails its range check.
        float reachedEnd = -1f, backToStart = -1f, t = 0f;
        while (t < 1.5f && backToStart < 0f)
        {
            Host.Frame(0.01f);
            t += 0.01f;
            if (reachedEnd < 0f && bar.value >= 1f) reachedEnd = t;
            // A zero counts only after the end has been reached, so the order of the two moments
            // is tested too.
            if (reachedEnd >= 0f && bar.value == 0f) backToStart = t;
        }
        Assert.InRange(reachedEnd, 0.59f, 0.68f);
        Assert.InRange(backToStart, 1.19f, 1.3f);
    }

    [Fact]
    public void The_panel_chain_restores_time_from_GO_and_a_self_hiding_panel_waits_real_time()
    {
        GameObject go = null!, next = null!, other = null!, toast = null!;
        GameHost.Build(() =>
        {
            next = new GameObject("Next");
            next.SetActive(false);
            go = new GameObject("GO");
            go.AddComponent<ForAnim>().nextGo = next;
            other = new GameObject("Other");
            other.AddComponent<ForAnim>();
            toast = new GameObject("Toast");
            toast.SetActive(false);
            toast.AddComponent<hideItself>().timeHide = 0.5f;
        });
        // Game time stands still from here on, so the toast can only count down in real time.
        // "Other" has no next panel and must close without touching the time scale; the object
        // named "GO" sets it back to 1.
        Time.timeScale = 0f;
        other.GetComponent<ForAnim>()!.callOther();
        Assert.Equal(0f, Time.timeScale);
        Assert.False(other.activeSelf);
        toast.SetActive(true);
        Host.RunSeconds(0.4f, 0.05f);
        Assert.True(toast.activeSelf);
        // 0.4 s and 0.2 s make 0.6 s, just past the 0.5 s in timeHide.
        Host.RunSeconds(0.2f, 0.05f);
        Assert.False(toast.activeSelf);
        go.GetComponent<ForAnim>()!.callOther();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(go.activeSelf);
        Assert.True(next.activeSelf);
    }
}
