using Jetwake.Desktop.Platform;

namespace Jetwake.Desktop.Tests.Platform;
public class DisplayProbeTests
{
    // The native build runs as itself; "dotnet Jetwake.dll" would send its player to a file that is not there.
    [Theory]
    [InlineData("/usr/share/dotnet/dotnet", "dotnet Jetwake.dll")]
    [InlineData(null, "dotnet Jetwake.dll")]
    [InlineData("/opt/jetwake/Jetwake", "/opt/jetwake/Jetwake")]
    public void TheHint_StartsTheProgramTheWayItWasStarted(string? processPath, string expected) =>
        Assert.Equal(expected, DisplayProbe.LaunchCommand(processPath));
}
