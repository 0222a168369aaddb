using Jetwake.Engine;
using Jetwake.PrefsCrashProbe;

// Usage: PrefsCrashProbe <data folder>
// Loads the store, prints "ready <generation>", then saves generation after generation until killed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsCrashProbe <data folder>");
    return 64;
}

Debug.SetSinks();
Prefs.Initialize(args[0]);
if (!Prefs.IsPersistent)
{
    Console.Error.WriteLine("probe: data folder not usable");
    return 2;
}

int gen = Prefs.GetInt(ProbeContent.GenerationKey, 0);
Console.Out.WriteLine($"ready {gen}");
Console.Out.Flush();

// Safety net: never outlive a test that forgot to kill us.
long deadline = Environment.TickCount64 + 30_000;
while (Environment.TickCount64 < deadline)
{
    ProbeContent.Write(++gen);
    if (!Prefs.Save())
    {
        Console.Error.WriteLine("probe: save failed");
        return 3;
    }
}
return 0;
