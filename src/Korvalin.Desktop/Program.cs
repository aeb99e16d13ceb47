/*
 * Turns the command line into options and runs the game without a window or in one, returning the
 * host's exit code.
 */
using Korvalin.Engine;
using Korvalin.Engine.Raylib;
using Korvalin.Game;

namespace Korvalin.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            // Help and version requests also come back as null options, told apart by the error
            // text; they print to standard output and return 0, while real errors return 2.
            if (error == CommandLine.HelpRequest)
            {
                Console.WriteLine(CommandLine.Usage);
                return 0;
            }
            if (error == CommandLine.VersionRequest)
            {
                Console.WriteLine(AppVersion.Banner);
                return 0;
            }
            Console.Error.WriteLine($"korvalin: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        return options.Headless
            ? HeadlessHost.Run(new GameSession(options, new HeadlessPlatform(), GameSetup.Install))
            : DesktopHost.Run(options, GameSetup.Install);
    }
}
