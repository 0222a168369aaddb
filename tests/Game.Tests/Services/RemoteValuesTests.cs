/*
 * Follows the remote values through their three stages: built-in fallbacks before iniliaze,
 * registered defaults while the fetch runs, and fetched values once it succeeds. Tests that need a
 * remote answer write the config file first and then call Fetched, which initialises the component
 * and runs the host past the fetch time. Others stop at an earlier stage or make the file invalid
 * to see which layer answers.
 */
using Jetwake.Engine;
using Jetwake.Game.Services;

namespace Jetwake.Game.Tests.Services;

public sealed class RemoteValuesTests : ServiceTestBase
{
    /// <summary>
    /// The file has to be written before this call, since the fetch finishes inside it.
    /// </summary>
    RemoteValues Fetched()
    {
        var r = Make<RemoteValues>();
        r.iniliaze();
        Host.RunSeconds((float)LocalRemoteConfig.FetchSeconds + 0.1f);
        return r;
    }

    [Fact]
    public void Before_initialisation_the_fallbacks_answer()
    {
        var r = Make<RemoteValues>();
        r.VideoValue = "00110000";
        Assert.True(r.QuickRace() && r.ChampionShip() && r.KnockOut() && r.SuperHero() && r.Multiplayer());
        Assert.False(r.IsModeDisable());
        // The fallback is 15 while the registered default is 20, so the number shows which layer
        // answered.
        Assert.Equal(15, r.interdelay());
        Assert.Equal(1, r.isNotify());
        Assert.False(r.isDealayCompleteForAds());
        for (int p = 0; p < 8; p++)
        {
            Assert.Equal(r.DefaultPosition[p], r.SwitchModePosition(p));
            Assert.Equal(r.DefaultPosition[p], r.ModeState(p));
            Assert.Equal(r.VideoValue[p], r.ModeVideoState(p));
        }
    }

    [Fact]
    public void During_the_fetch_the_registered_defaults_answer()
    {
        var r = Make<RemoteValues>();
        r.iniliaze();
        // No frame has run since iniliaze, so the fetch cannot have delivered anything yet.
        Assert.True(r.is_initialized);
        Assert.True(r.IsModeDisable());
        Assert.Equal(20, r.interdelay());
        Assert.Equal('0', r.ModeState(0));
        Assert.Equal('1', r.ModeState(1));
        Assert.Equal(15, r.defaults.Count);
        // The first and last keys pin the order of the table as well as its content.
        Assert.Equal("FloorID", r.defaults.Keys.First());
        Assert.Equal("ModeVideoEnableInput", r.defaults.Keys.Last());
    }

    [Fact]
    public void Fetched_values_are_activated_and_answer_from_then_on()
    {
        WriteFile(LocalRemoteConfig.FileName, """{ "QuickRace": false, "interAdDelay": 30, "PositionOfMode": "21345678", "DailyNotification": 0 }""");
        var r = Fetched();
        Assert.False(r.QuickRace());
        // KnockOut is missing from the file and keeps its registered default, so a partial file
        // replaces only the values it names.
        Assert.True(r.KnockOut());
        Assert.Equal(30, r.interdelay());
        Assert.Equal('2', r.SwitchModePosition(0));
        Assert.Equal(0, r.isNotify());
        Assert.Equal(ValueSource.RemoteValue, r.getRemoteValue("QuickRace").Source);
        Assert.True(Log.Contains(LogLevel.Info, "Remote data loaded and ready (last fetch time"));
    }

    /// <summary>
    /// One wrongly typed value rejects the whole file. In the last row QuickRace is a valid false,
    /// yet it still answers true below because ModeLocking holds an array.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""[ "QuickRace" ]""")]
    [InlineData("""{ "QuickRace": "no" }""")]
    [InlineData("""{ "AdDelay": 1.5 }""")]
    [InlineData("""{ "PositionOfMode": 21345678 }""")]
    [InlineData("""{ "QuickRace": false, "ModeLocking": [true] }""")]
    public void A_malformed_or_wrongly_typed_file_fails_the_fetch_and_keeps_the_defaults(string file)
    {
        WriteFile(LocalRemoteConfig.FileName, file);
        var r = Fetched();
        Assert.Equal(FetchStatus.Failure, GameServices.RemoteConfig.Info.LastFetchStatus);
        Assert.Equal(FetchFailureReason.Error, GameServices.RemoteConfig.Info.LastFetchFailureReason);
        Assert.True(Log.Contains(LogLevel.Warning, LocalRemoteConfig.FileName));
        Assert.True(r.QuickRace());
        Assert.Equal(ValueSource.DefaultValue, r.getRemoteValue("AdDelay").Source);
        Assert.Equal('0', r.SwitchModePosition(0));
    }

    [Fact]
    public void AdDelay_needs_strictly_more_than_its_value()
    {
        var r = Make<RemoteValues>();
        r.iniliaze();
        RemoteValues.setTime1ForAds();
        // The default delay is 60 s. Steps of 0.5 s add up without rounding error, so 120 frames
        // give exactly 60, which is not enough, and one more gives 60.5, which passes.
        Host.RunSeconds(60f, 0.5f);
        Assert.False(r.isDealayCompleteForAds());
        Host.RunSeconds(0.5f, 0.5f);
        Assert.True(r.isDealayCompleteForAds());
        Assert.False(r.isDealayCompleteForAds()); // the pass restarted the wait
    }

    [Fact]
    public void A_short_remote_tile_string_answers_the_local_default_for_the_missing_tiles()
    {
        WriteFile(LocalRemoteConfig.FileName, """{ "PositionOfMode": "213", "ModeVideoEnableInput": "" }""");
        var r = Fetched();
        // The string "213" covers tiles 0 to 2, so tile 1 is answered from it, while tile 5 lies
        // past its end and falls back to the local default.
        Assert.Equal('1', r.SwitchModePosition(1));
        Assert.Equal('5', r.SwitchModePosition(5));
        Assert.Equal('1', r.ModeVideoState(3));
        Assert.True(Log.Contains(LogLevel.Warning, "PositionOfMode"));
    }

    [Fact]
    public void Fetches_beyond_the_hourly_quota_are_throttled()
    {
        var config = new LocalRemoteConfig();
        // One fetch more than the quota, each given time to finish, so only the last is refused
        // and Info describes that one.
        for (int i = 0; i < LocalRemoteConfig.MaxFetchesPerHour + 1; i++)
        {
            config.FetchAsync(TimeSpan.Zero);
            Host.RunSeconds((float)LocalRemoteConfig.FetchSeconds + 0.1f);
        }
        var info = config.Info;
        Assert.Equal(FetchStatus.Failure, info.LastFetchStatus);
        Assert.Equal(FetchFailureReason.Throttled, info.LastFetchFailureReason);
        // The block should last about an hour; the ten minutes of slack cover the time the loop
        // itself takes.
        Assert.True(info.ThrottledEndTime > ServiceClock.UtcNow.AddMinutes(50));
    }

    [Fact]
    public void Initialisation_runs_once()
    {
        var r = Make<RemoteValues>();
        r.iniliaze();
        var first = r.defaults;
        r.iniliaze();
        // Getting the same object back shows that the second call did not build the defaults
        // again.
        Assert.Same(first, r.defaults);
    }
}
