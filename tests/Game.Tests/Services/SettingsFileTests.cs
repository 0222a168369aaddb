/*
 * Feeds damaged, oversized or special files and odd links to the settings, remote config, event
 * log and link opener, and expects defaults plus a warning in place of a hang or a crash. Settings
 * tests place the file in the data folder before Restart, and remote-config tests place it before
 * iniliaze and then run past the fetch time. Link tests replace Application.UrlOpener with a
 * recorder to see exactly what would be handed over.
 */
using System.Diagnostics;
using Jetwake.Engine;
using Jetwake.Game.Services;

namespace Jetwake.Game.Tests.Services;

/// <summary>services.json and remote-config.json as a hostile user or a broken disk leaves them.</summary>
public sealed class SettingsFileTests : Jetwake.Game.Tests.Frontend.FrontendFixture
{
    // A lone surrogate escape decodes to text that is not valid UTF-16.
    const string Bad = "\\ud800";

    [Theory]
    [InlineData("storePageUrl")]
    [InlineData("adPlatform")]
    [InlineData("adsFill")]
    public void A_broken_escape_in_services_json_rejects_that_value_and_the_menu_still_builds(string key)
    {
        // Only the value under test is broken. The delay and the privacy address next to it must
        // still be read, unlike in a file that cannot be parsed, where everything falls back.
        WriteFile(ServiceSettings.FileName, "{ \"" + key + "\": \"x" + Bad + "\", \"adsLoadDelay\": 3, \"privacyPolicyUrl\": \"https://example.com/p\" }");
        Restart();
        Prefs.SetInt("isQuickModeVideoPlayed", 1);

        Load("MainMenu duplicate");

        var s = ServiceSettings.Current;
        Assert.Equal(3, s.AdsLoadDelay);
        Assert.Equal("https://example.com/p", s.PrivacyPolicyUrl);
        Assert.Equal("", s.StorePageUrl);
        Assert.Equal("JetwakeHouseAds", s.AdPlatform);
        Assert.Equal(AdFill.Always, s.AdsFill);
        // The key is matched with its quotes, and the whole log is printed if the warning is
        // missing.
        Assert.True(Log.Contains(LogLevel.Warning, $"\"{key}\""), string.Join("\n", Log.Lines));
        Click("Canvas/MainMenu/Modes/QuickRace");
        Assert.True(Shown("Canvas/TrackSelection"));
    }

    [Fact]
    public void A_broken_escape_in_a_setting_name_ignores_only_that_setting()
    {
        WriteFile(ServiceSettings.FileName, "{ \"" + Bad + "\": 1, \"adsLoadDelay\": 3 }");
        Restart();
        Assert.Equal(3, ServiceSettings.Current.AdsLoadDelay);
        Assert.True(Log.Contains(LogLevel.Warning, "broken escape"));
    }

    [Fact]
    public void A_broken_escape_in_remote_config_leaves_out_that_value_and_the_rest_is_fetched()
    {
        // Breaks one value and one name. Both are left out while the fetch still succeeds, whereas
        // a wrongly typed value fails it altogether.
        WriteFile(LocalRemoteConfig.FileName, "{ \"PositionOfMode\": \"2" + Bad + "\", \"" + Bad + "\": true, \"QuickRace\": false }");
        var r = Make<RemoteValues>();
        r.iniliaze();
        Host.RunSeconds((float)LocalRemoteConfig.FetchSeconds + 0.1f);

        Assert.Equal(FetchStatus.Success, GameServices.RemoteConfig.Info.LastFetchStatus);
        Assert.False(r.QuickRace());
        // The default answers here, not the 2 that precedes the broken escape.
        Assert.Equal('0', r.SwitchModePosition(0));
        Assert.True(Log.Contains(LogLevel.Warning, "broken escape"));
    }

    public static TheoryData<string, string> SpecialFiles => new()
    {
        { ServiceSettings.FileName, "fifo" },
        { ServiceSettings.FileName, "directory" },
        { ServiceSettings.FileName, "huge" },
        { LocalRemoteConfig.FileName, "fifo" },
        { LocalRemoteConfig.FileName, "directory" },
        { LocalRemoteConfig.FileName, "huge" },
    };

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public void A_settings_file_that_is_no_small_regular_file_is_refused_unread_with_a_warning(string file, string kind)
    {
        var path = Path.Combine(Folder, file);
        switch (kind)
        {
            // Opening a named pipe that has no writer normally blocks the reader, so code that
            // simply opened it would hang here. The mkfifo command must exist on the machine.
            case "fifo":
                using (var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!) p.WaitForExit();
                break;
            case "directory": Directory.CreateDirectory(path); break;
            // Setting the length gives a file of 1,073,741,824 bytes without writing any content.
            default: using (var fs = new FileStream(path, FileMode.CreateNew)) fs.SetLength(1L << 30); break;
        }
        Restart();

        var r = Make<RemoteValues>();
        r.iniliaze();
        Host.RunSeconds((float)LocalRemoteConfig.FetchSeconds + 0.1f);

        // Both defaults are checked in each row, so a bad file of one kind must not disturb the
        // other settings either.
        Assert.Equal(AdFill.Always, ServiceSettings.Current.AdsFill);
        Assert.True(r.QuickRace());
        Assert.True(Log.Contains(LogLevel.Warning, file), string.Join("\n", Log.Lines));
    }

    [Fact]
    public void A_fifo_in_place_of_the_event_file_drops_events_instead_of_blocking_the_service_thread()
    {
        var path = Path.Combine(Folder, "events.jsonl");
        // Opening a pipe for writing can block as well while nobody reads it, so Append has to
        // recognise it beforehand.
        using (var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!) p.WaitForExit();
        var file = new EventLogFile(path, 10_000, 1);

        file.Append("{}");
        file.Append("{}");

        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("not a regular file"));
    }

    /// <summary>
    /// These are well-formed numbers, so only the range check can refuse them.
    /// </summary>
    [Theory]
    [InlineData("-5")]
    [InlineData("-0.5")]
    [InlineData("1e12")]
    public void An_ad_delay_outside_its_range_is_refused_and_the_default_kept(string delay)
    {
        WriteFile(LocalRemoteConfig.FileName, "{ \"AdDelay\": " + delay + ", \"interAdDelay\": " + delay + " }");
        var r = Make<RemoteValues>();
        r.iniliaze();
        Host.RunSeconds((float)LocalRemoteConfig.FetchSeconds + 0.1f);
        RemoteValues.setTime1ForAds();

        // No time has passed yet. Had -5 been accepted, the elapsed 0 would already exceed it and
        // this would be true.
        Assert.False(r.isDealayCompleteForAds());
        Assert.Equal(20, r.interdelay());
        // Just over the default of 60 s; with 1e12 accepted the wait would still be running.
        Host.RunSeconds(60.5f, 0.5f);
        Assert.True(r.isDealayCompleteForAds());
        Assert.True(Log.Contains(LogLevel.Warning, "\"AdDelay\""));
    }

    /// <summary>
    /// The characters sit inside the address, where trimming cannot remove them. One row hides a
    /// zero-width space in the host, and the last has no host at all.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/a\nb")]
    [InlineData("https://example.com/a\rb")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/a\tb")]
    [InlineData("https://example.com/a\0--help")]
    [InlineData("https://exa\u200Bmple.com/")]
    [InlineData("https://")]
    public void A_link_with_control_characters_or_white_space_inside_is_not_opened(string url)
    {
        var asked = new List<string>();
        Application.UrlOpener = u => { asked.Add(u); return true; };
        ServiceSettings.Current.StorePageUrl = url;

        Assert.False(PolicyLinks.OpenStorePage());
        Assert.Empty(asked);
    }

    /// <summary>
    /// Outer spaces go, scheme and host become lower case, an empty path becomes a slash, and ä is
    /// escaped as its two UTF-8 bytes, C3 and A4.
    /// </summary>
    [Theory]
    [InlineData("  https://Example.COM/path?q=1  ", "https://example.com/path?q=1")]
    [InlineData("HTTP://example.com", "http://example.com/")]
    [InlineData("https://example.com/ä", "https://example.com/%C3%A4")]
    public void A_link_is_handed_over_in_its_normalised_form(string url, string expected)
    {
        var asked = new List<string>();
        Application.UrlOpener = u => { asked.Add(u); return true; };
        ServiceSettings.Current.StorePageUrl = url;

        Assert.True(PolicyLinks.OpenStorePage());
        Assert.Equal([expected], asked);
    }
}
