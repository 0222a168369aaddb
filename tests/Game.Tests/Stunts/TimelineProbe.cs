/*
 * Rides levels 1 to 20 with the autopilot and prints, for each, the captured log messages that
 * start with "Autopilot" joined into one line, without asserting anything.
 */
using Jetwake.Engine;
using Jetwake.Game.Craft;
using Xunit.Abstractions;
namespace Jetwake.Game.Tests.Stunts;
public class TimelineProbe(ITestOutputHelper o)
{
    [Fact]
    public void T()
    {
        Environment.SetEnvironmentVariable("JETWAKE_AUTOPILOT_PREVIEW", "1");
        for (int level = 1; level <= 20; level++)
        {
            var sink = new MemoryLogSink();
            using var f = new StuntFixture(level);
            // The sinks are static state shared by all logging, so the console sink is put back
            // after each level.
            Debug.SetSinks(sink);
            f.craft.gameObject.AddComponent<StuntAutopilot>();
            f.RunUntil(() => f.ResultShown, 120f);
            f.Steps(5);
            string line = "";
            foreach (var l in sink.Lines) if (l.Message.StartsWith("Autopilot")) line += l.Message.Replace("Autopilot: ", "") + " | ";
            o.WriteLine($"L{level} {line}");
            Debug.SetSinks(ConsoleLogSink.Instance);
        }
        // Null deletes the variable, which is process-wide and would otherwise outlive this test.
        Environment.SetEnvironmentVariable("JETWAKE_AUTOPILOT_PREVIEW", null);
    }
}
