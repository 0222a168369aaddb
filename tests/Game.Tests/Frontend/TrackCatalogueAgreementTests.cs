/*
 * Cross-checks the places that hold or derive track facts, so that a track added or moved in only
 * one of them fails a test. The first test compares TrackTable with TrackCatalog entry by entry
 * and follows each scene, id, token and unlock digit back to its track. The second has the race
 * mode rules store tracks and reads the tokens back through the table. The third opens the real
 * menu and compares its cards with the catalogue by position.
 */
using Jetwake.Engine;
using Jetwake.Game.Frontend;
using Jetwake.Game.Levels;
using Jetwake.Game.Race.Modes;
using Jetwake.Game.Scenes.Tracks;
using Jetwake.Game.State;

namespace Jetwake.Game.Tests.Frontend;

/// <summary>Every reader of track facts (table, scenes, menu cards, results, next track) agrees with the track catalogue.</summary>
public sealed class TrackCatalogueAgreementTests : FrontendFixture
{
    [Fact]
    public void TableScenesAndUnlocks_FollowTheCatalogue()
    {
        Assert.Equal(TrackCatalog.Circuits.Length, TrackTable.Count);
        // Tracks may share an unlock digit, so the distinct ones are collected. Each is checked to
        // lie between 0 and the marker count less one, so reaching the full count at the end
        // proves that no marker goes unused.
        var digits = new HashSet<int>();
        for (int i = 0; i < TrackTable.Count; i++)
        {
            var d = TrackCatalog.Circuits[i];
            var e = TrackTable.Tracks[i];
            Assert.Equal(d.Track, e);
            // Level numbers count from 1 while table positions count from 0, so position 0 is
            // level 1.
            Assert.Equal(i + 1, d.LevelNumber);
            Assert.Equal(e.Scene, d.SceneName);
            Assert.True(SceneCatalog.Contains(e.Scene), e.Scene + " is not a registered scene");
            Assert.Same(d, TrackCatalog.FindByScene(e.Scene));
            Assert.Equal(i, TrackTable.IndexOfId(e.TrackId));
            foreach (var mode in new[] { ModeNames.QuickRace, ModeNames.ChampionShip, ModeNames.KnockOutCheckpointMode })
                Assert.Equal(e.Scene, TrackTable.SceneOfToken(mode, TrackTable.TokenOf(e, mode)));
            Assert.Equal(e.UnlockDigit, Jetwake.Game.Race.GameController.TrackDigit(e.QuickToken));
            Assert.InRange(e.UnlockDigit, 0, Progress.TrackUnlockedMarkers - 1);
            digits.Add(e.UnlockDigit);
            // The first track is exempt from needing a locked text.
            Assert.True(i == 0 || TrackTable.IsLockedText(e.LockedText));
        }
        Assert.Equal(Progress.TrackUnlockedMarkers, digits.Count);
        // Scenes must be unique, or looking a track up by its scene could not tell two tracks
        // apart.
        Assert.Equal(TrackTable.Count, TrackTable.Tracks.Select(t => t.Scene).Distinct().Count());
    }

    public static TheoryData<string, string> NextTrackModes() => new()
    {
        { ModeNames.QuickRace, PrefKeys.Tracks },
        { ModeNames.ChampionShip, PrefKeys.Tracks_Champion },
        { ModeNames.KnockOutCheckpointMode, PrefKeys.Tracks_KnockOut },
        { ModeNames.Super_Hero, PrefKeys.SuperHeroTracks },
    };

    [Theory, MemberData(nameof(NextTrackModes))]
    public void NextTrackTokens_NameTheCatalogueTrackAtTheirPosition(string mode, string key)
    {
        // StoreTrack writes its token under the preference key of the chosen mode, which is why
        // each mode is paired with its key in the data above.
        var rules = RaceModeRules.Choose(mode, "GamePlay 3");
        for (int i = 1; i < rules.TrackCount; i++)
        {
            Assert.True(rules.StoreTrack(i));
            var token = Prefs.GetString(key);
            // Multi-racer and superhero tracks use the quick race's tokens.
            string tokenMode = mode == ModeNames.Super_Hero ? ModeNames.QuickRace : mode;
            Assert.Equal(i, TrackTable.IndexOfToken(tokenMode, token));
        }
    }

    [Fact]
    public void MenuCards_ShowTheCatalogueTracksInOrder()
    {
        Prefs.SetInt("isQuickModeVideoPlayed", 1);
        Load("MainMenu duplicate");
        // The mode is set after the menu has loaded and before the list is opened, so the cards
        // are those of the quick race.
        Prefs.SetString(PrefKeys.ModeSel, ModeNames.QuickRace);
        mainSceneHandler.instance!.activeLodtracks();
        Host.Frame(1f / 60f);
        var grid = Find("Canvas/TrackSelection/Tracks")!.transform;
        // The count is checked first because the loop matches cards to tracks by child order; a
        // surplus card would otherwise go unnoticed.
        Assert.Equal(TrackTable.Count, grid.childCount);
        for (int i = 0; i < TrackTable.Count; i++)
        {
            var card = grid.GetChild(i).gameObject;
            Assert.Equal(TrackCatalog.Circuits[i].Id, card.name);
            Assert.Equal(TrackCatalog.Circuits[i].Track.ShortName, card.transform.Find("Name")!.gameObject.GetComponent<Text>()!.text);
        }
    }
}
