/*
 * Parses the command line, then runs the app or returns the parser's code.
 */
namespace Jetwake.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = OptionsParser.Parse(args, out int code);
        if (options is null) return code;
        return DesktopApp.Run(options);
    }
}
