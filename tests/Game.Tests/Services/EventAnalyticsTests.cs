/*
 * Checks which analytics events reach the service, in what order and how far apart, while the host
 * advances frames. Apart from the push-token test, each test puts a RecordingAnalytics into
 * GameServices before it first touches EventAnalytics.Instance, so the singleton works against the
 * fake. Answer then completes the dependency check, and the assertions read the names and times
 * the fake collected. The listener tests add a second layer, where stored preferences decide the
 * name of the event that arrives.
 */
using Jetwake.Engine;
using Jetwake.Game.Services;

namespace Jetwake.Game.Tests.Services;

public sealed class EventAnalyticsTests : ServiceTestBase
{
    /// <summary>Records what was sent and when; the dependency check ends when the test says so.</summary>
    sealed class RecordingAnalytics : IAnalyticsService
    {
        public readonly List<(string Name, float At)> Sent = [];
        /// <summary>
        /// SetResult throws on a second call, so each fake can be answered once only.
        /// </summary>
        public readonly TaskCompletionSource<DependencyStatus> Check = new();

        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Check.Task;
        public void SetAnalyticsCollectionEnabled(bool enabled) { }
        public void SetUserProperty(string name, string value) { }
        public void LogEvent(string name) => Sent.Add((name, Time.unscaledTime));
        /// <summary>
        /// The parameters are dropped, so these tests compare event names and times only.
        /// </summary>
        public void LogEvent(string name, params AnalyticsParameter[] parameters) => LogEvent(name);

        /// <summary>
        /// Completes the check on another thread, where synchronous continuations also run, and
        /// joins it so the task is finished on return. Code that needs the main thread still has to
        /// get there by itself, which is why tests run frames afterwards.
        /// </summary>
        public void Answer(DependencyStatus status)
        {
            var t = new Thread(() => Check.SetResult(status));
            t.Start();
            t.Join();
        }
    }

    [Fact]
    public void Events_queued_before_initialisation_are_sent_in_order_a_tenth_of_a_second_apart()
    {
        var fake = new RecordingAnalytics();
        GameServices.Analytics = fake;
        var ea = EventAnalytics.Instance;
        Host.Frame(0.02f);
        ea.LogEvent("a");
        ea.LogEvent("b");
        ea.LogEvent("c");
        Host.RunSeconds(1f, 0.02f);
        Assert.Empty(fake.Sent);

        fake.Answer(DependencyStatus.Available);
        Host.RunSeconds(1f, 0.02f);

        Assert.Equal(["login", "a", "b", "c"], fake.Sent.Select(s => s.Name));
        // Index 0 is the login event, so the loop measures only a to b and b to c.
        for (int i = 2; i < 4; i++)
        {
            float gap = fake.Sent[i].At - fake.Sent[i - 1].At;
            // A send can only happen on a frame. At 0.02 s per frame the 0.1 s wait takes five
            // frames, or six if rounding falls short, so the gap may reach 0.12 s; the 1e-3
            // absorbs float error.
            Assert.InRange(gap, 0.1f - 1e-3f, 0.1f + 0.02f + 1e-3f);
        }
        Assert.True(ea.analyticsInitialized);
        Assert.Empty(ea.logEvents);
    }

    [Fact]
    public void After_initialisation_an_event_with_an_empty_queue_is_sent_at_once_and_two_loops_send_each_once()
    {
        var fake = new RecordingAnalytics();
        GameServices.Analytics = fake;
        var ea = EventAnalytics.Instance;
        fake.Answer(DependencyStatus.Available);
        Host.RunFrames(2);
        // Drops the login event so that the counts below start from zero.
        fake.Sent.Clear();

        ea.LogEvent("now");
        Assert.Equal("now", Assert.Single(fake.Sent).Name);

        // Enqueuing directly leaves the queue non-empty, so the next LogEvent has to queue its
        // event behind x instead of sending it at once.
        ea.logEvents.Enqueue("x");
        ea.LogEvent("y");  // starts a loop
        ea.LogEvent("z");  // a second loop on the same queue
        Host.RunSeconds(1f);
        Assert.Equal(["now", "x", "y", "z"], fake.Sent.Select(s => s.Name));
    }

    [Fact]
    public void An_unavailable_platform_never_sends_and_the_queue_keeps_growing()
    {
        var fake = new RecordingAnalytics();
        GameServices.Analytics = fake;
        var remote = Make<RemoteValues>();
        var ea = EventAnalytics.Instance;
        fake.Answer(DependencyStatus.UnavailableMissing);
        ea.LogEvent("a");
        Host.RunSeconds(1);
        ea.LogEvent("b");
        Assert.Empty(fake.Sent);
        Assert.Equal(2, ea.logEvents.Count);
        // Here the failed check leaves the remote values untouched; the next test expects an
        // available platform to initialise them without calling iniliaze itself.
        Assert.False(remote.is_initialized);
    }

    [Fact]
    public void Available_platform_initialises_remote_values_and_logs_the_push_token()
    {
        var remote = Make<RemoteValues>();
        // Without a positive answer events are only held in memory, so the file read below would
        // not exist.
        EventConsent.Set(true);
        EventAnalytics.Instance.LogEvent("first");
        Host.RunSeconds(1);
        Assert.True(remote.is_initialized);
        Assert.True(Log.Contains(LogLevel.Info, "Received Registration Token: local-"));
        GameServices.Drain();
        var lines = File.ReadAllLines(Path.Combine(Folder, "analytics", "events.jsonl"));
        // The prefix ends just before the time value, which differs on each run.
        Assert.Contains(lines, l => l.StartsWith("{\"service\":\"analytics\",\"name\":\"first\",\"params\":{},\"time\":\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Level_failed_event_is_composed_from_the_mode_and_track()
    {
        var fake = new RecordingAnalytics();
        GameServices.Analytics = fake;
        fake.Answer(DependencyStatus.Available);
        var listener = Make<AnalyticsListener>();
        _ = EventAnalytics.Instance;
        Host.RunFrames(2);
        Prefs.SetString("ModeSel", "Quick Race");
        Prefs.SetString("Tracks", "2");
        listener.LevelFailed_Panel_Opened();
        Assert.Equal("Quick Race_2_Failed", fake.Sent[^1].Name);
        Assert.Same(listener, AnalyticsListener.Instance);
    }

    /// <summary>
    /// The mode selects both the preference key that holds the track and the prefix of the name:
    /// Multiplayer_Mode reads MultiTracks and gives Multi_3_Start. A null row means that the mode
    /// logs nothing.
    /// </summary>
    [Theory]
    [InlineData("Quick Race", "Tracks", "Quick Race_3_Start")]
    [InlineData("ChampionShip", "Tracks_Champion", "ChampionShip_3_Start")]
    [InlineData("KnockOutCheckpointMode", "Tracks_KnockOut", "KnockOut_3_Start")]
    [InlineData("Super_Hero", "SuperHeroTracks", "Super_Hero_3_Start")]
    [InlineData("Multiplayer_Mode", "MultiTracks", "Multi_3_Start")]
    [InlineData("Derby", "Tracks", null)]
    public void Level_start_event_by_mode(string mode, string trackKey, string? expected)
    {
        var fake = new RecordingAnalytics();
        GameServices.Analytics = fake;
        fake.Answer(DependencyStatus.Available);
        var listener = Make<AnalyticsListener>();
        _ = EventAnalytics.Instance;
        Host.RunFrames(2);
        // The login event is already counted here, so the null case compares against this number
        // and not against zero.
        int before = fake.Sent.Count;
        Prefs.SetString("ModeSel", mode);
        Prefs.SetString(trackKey, "3");
        listener.GetLevelStartLog();
        if (expected is null) Assert.Equal(before, fake.Sent.Count);
        else Assert.Equal(expected, fake.Sent[^1].Name);
    }
}
