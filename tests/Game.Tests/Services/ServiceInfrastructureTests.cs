/*
 * Covers the plumbing under the game services: the rotating event file, the consent gate, service
 * settings with their overrides, the opening of web links and the freeze watchdog. Event tests
 * call GameServices.Drain before looking at the disk, so that pending work on the service thread
 * is finished. Settings tests write the file and then call Restart, because the base class has
 * already started a host without it. Watchdog tests shorten its static timings and then wait for a
 * check to complete.
 */
using Jetwake.Engine;
using Jetwake.Game.Services;

namespace Jetwake.Game.Tests.Services;

public sealed class ServiceInfrastructureTests : ServiceTestBase
{
    [Fact]
    public void Event_file_is_rotated_and_stays_bounded()
    {
        var path = Path.Combine(Folder, "analytics", "events.jsonl");
        var file = new EventLogFile(path, maxBytes: 1000, keepFiles: 2);
        // With its line break each line takes 91 or 92 bytes, so ten fit into 1000 and an eleventh
        // does not. A hundred lines therefore make ten full batches: the current file holds the
        // last ten, .1 and .2 the two before, and older ones are gone.
        var line = new string('x', 90);
        for (int i = 0; i < 100; i++) file.Append(line);

        Assert.True(File.Exists(path));
        Assert.True(File.Exists(path + ".1"));
        Assert.True(File.Exists(path + ".2"));
        Assert.False(File.Exists(path + ".3"));
        foreach (var f in new[] { path, path + ".1", path + ".2" })
            Assert.InRange(new FileInfo(f).Length, 1, 1000);
        Assert.Equal(10, File.ReadAllLines(path).Length);
    }

    [Theory]
    [InlineData(null, 0)]   // not answered yet: held in memory, nothing on disk
    [InlineData(true, 2)]   // agreed: the held events and later ones are written
    [InlineData(false, 0)]  // refused: the held events are dropped and later ones too
    public void Events_wait_for_the_consent_answer(bool? agreed, int linesOnDisk)
    {
        var path = Path.Combine(Folder, "analytics", "events.jsonl");
        GameServices.Analytics.LogEvent("before_answer");
        GameServices.Drain();
        // Draining first makes this meaningful, since a missing file could otherwise just mean
        // that the write was still pending.
        Assert.False(File.Exists(path));
        Assert.Equal(1, EventConsent.HeldCount);
        // The pattern matches only a non-null value, so the unanswered row never calls Set.
        if (agreed is { } a) EventConsent.Set(a);
        GameServices.Analytics.LogEvent("after_answer");
        GameServices.Drain();
        int lines = File.Exists(path) ? File.ReadAllLines(path).Length : 0;
        Assert.Equal(linesOnDisk, lines);
        if (agreed is null) Assert.Equal(2, EventConsent.HeldCount);
    }

    [Fact]
    public void A_later_start_reads_the_answer_from_the_preferences()
    {
        // Both keys are stored before the first event and Set is never called, so the consent can
        // only come from the preferences.
        Prefs.SetInt("TermsShown", 1);
        Prefs.SetInt("userConsent", 1);
        GameServices.Analytics.LogEvent("returning_player");
        GameServices.Drain();
        Assert.Contains("returning_player", File.ReadAllText(Path.Combine(Folder, "analytics", "events.jsonl")));
    }

    [Fact]
    public void Unwritable_event_file_is_reported_once_and_the_game_goes_on()
    {
        // A plain file occupies the folder's name, so the event file cannot be created there
        // whatever the user's permissions are.
        var blocker = Path.Combine(Folder, "analytics");
        File.WriteAllText(blocker, "a file where the folder should be");
        var file = new EventLogFile(Path.Combine(blocker, "events.jsonl"), 10_000, 1);
        file.Append("{}");
        file.Append("{}");
        // Two appends fail but one warning is expected; Single fails on none as well as on two.
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("cannot be written"));
    }

    [Fact]
    public void Settings_come_from_the_file_and_the_command_line_wins()
    {
        WriteFile(ServiceSettings.FileName, """{ "adsFill": 0.25, "adsLoadDelay": 4, "storePageUrl": "https://example.com/jetwake" }""");
        Restart();
        Assert.Equal(0.25, ServiceSettings.Current.AdsFill.Probability);
        Assert.Equal(4, ServiceSettings.Current.AdsLoadDelay);
        Assert.Equal("https://example.com/jetwake", ServiceSettings.Current.StorePageUrl);

        Assert.True(ServiceSettings.ApplyOverrides("never", "0.5", out var error));
        Assert.Null(error);
        Assert.Equal(AdFill.Never, ServiceSettings.Current.AdsFill);
        // The file still says 4, so 0.5 shows that the override survived the new host. The base
        // class clears overrides before and after each test, which keeps this value out of the
        // others.
        Restart();
        Assert.Equal(0.5, ServiceSettings.Current.AdsLoadDelay); // holds for the whole process
    }

    [Theory]
    [InlineData("sometimes", null)]
    [InlineData("1.5", null)]
    [InlineData(null, "-1")]
    [InlineData(null, "soon")]
    public void Bad_command_line_values_are_refused_with_a_message(string? fill, string? delay)
    {
        Assert.False(ServiceSettings.ApplyOverrides(fill, delay, out var error));
        // Each row sets only one of the two values, so the message has to begin with the option
        // that was wrong.
        Assert.StartsWith(fill is not null ? "--ads-fill" : "--ads-delay", error);
        Assert.Equal(AdFill.Always, ServiceSettings.Current.AdsFill);
        Assert.Equal(2, ServiceSettings.Current.AdsLoadDelay);
    }

    [Fact]
    public void Damaged_settings_file_keeps_the_defaults_with_a_warning()
    {
        // The closing brace is missing too, so the file cannot be parsed at all and even the valid
        // delay of 3 is not taken over.
        WriteFile(ServiceSettings.FileName, """{ "adsFill": "sometimes", "adsLoadDelay": 3 """);
        Restart();
        Assert.Equal(AdFill.Always, ServiceSettings.Current.AdsFill);
        Assert.Equal(2, ServiceSettings.Current.AdsLoadDelay);
        Assert.True(Log.Contains(LogLevel.Warning, ServiceSettings.FileName));
    }

    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com", true)]
    [InlineData("", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com; rm -rf ~", false)]
    [InlineData("--help", false)]
    public void Only_set_web_addresses_are_opened(string url, bool opened)
    {
        var asked = new List<string>();
        // Records the address in place of a real opener; returning true reports success to the
        // caller.
        Application.UrlOpener = u => { asked.Add(u); return true; };
        ServiceSettings.Current.PrivacyPolicyUrl = url;
        Assert.Equal(opened, PolicyLinks.OpenPrivacyPolicy());
        Assert.Equal(opened ? [new Uri(url).AbsoluteUri] : [], asked);
        Assert.Equal(opened, PolicyLinks.IsWebAddress(url));
        // Whatever cannot be opened is read inside the game instead.
        Assert.Equal(!opened, PrivacyPolicyDialog.Current != null);
    }

    [Fact]
    public void Watchdog_reports_a_main_thread_stall_with_its_length()
    {
        var go = Make<PreemptFreezes>();
        Host.Frame(1f / 60f);
        Assert.True(FreezeSupervisor.IsRunning);
        // The stall limit is half the test freeze and the check interval is a tenth of the limit,
        // so the freeze is long enough to be noticed while it lasts.
        FreezeSupervisor.StallSeconds = 0.2;
        FreezeSupervisor.TestFreezeSeconds = 0.4;
        FreezeSupervisor.CheckInterval = 0.02;
        Host.Frame(1f / 60f);

        go.OnTestButtonClicked();
        Host.Frame(1f / 60f);
        Assert.True(FreezeSupervisor.WaitForCheck());

        var line = Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Main loop stalled for", StringComparison.Ordinal));
        // Splitting "Main loop stalled for X" at the spaces puts the number at index 4.
        var seconds = double.Parse(line.Message.Split(' ')[4], System.Globalization.CultureInfo.InvariantCulture);
        // The upper bound is wide because a busy machine can stretch the freeze.
        Assert.InRange(seconds, 0.4, 5);
    }

    [Fact]
    public void Watchdog_stays_quiet_while_frames_keep_coming()
    {
        Make<PreemptFreezes>();
        Host.Frame(1f / 60f);
        FreezeSupervisor.StallSeconds = 0.5;
        FreezeSupervisor.CheckInterval = 0.01;
        Host.RunFrames(30);
        // Waiting for a completed check gives the silence meaning; without it the watchdog might
        // not have looked yet.
        Assert.True(FreezeSupervisor.WaitForCheck());
        Assert.DoesNotContain(Log.Lines, l => l.Message.StartsWith("Main loop", StringComparison.Ordinal));
    }
}
