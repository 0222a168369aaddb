using Jetwake.Engine;
using Jetwake.Game.Race;
using Jetwake.Game.State;

// Usage: RewardKillProbe <data folder>
// Finishes a quick race on the first track in a headless scene, prints "paid <balance>", then
// waits without saving anything more until it is killed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: RewardKillProbe <data folder>");
    return 64;
}

Debug.SetSinks();
var host = new GameHost(args[0]);
if (!Prefs.IsPersistent)
{
    Console.Error.WriteLine("probe: data folder not usable");
    return 2;
}
Prefs.SetString(PrefKeys.ModeSel, ModeNames.QuickRace);
Prefs.SetString(PrefKeys.Tracks, "First");

GameController? gc = null;
GameHost.Build(() =>
{
    var race = new GameObject("Race");
    gc = race.AddComponent<GameController>();
    race.AddComponent<CompFailSet>();
});
host.RunFrames(2);
gc!.CompleteFtn();

Console.Out.WriteLine($"paid {Coins.Balance}");
Console.Out.Flush();

// Safety net: never outlive a test that forgot to kill us.
Thread.Sleep(30_000);
return 0;
