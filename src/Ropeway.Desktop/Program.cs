/*
 * Turns the command line into an exit code: help and version print to standard output and return
 * 0, rejected arguments are listed on standard error, and valid options start the game.
 */
using Ropeway.Desktop.CommandLine;
using Ropeway.Desktop.Hosting;

namespace Ropeway.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLineParser.Parse(args);
        if (parsed.HelpRequested)
        {
            Console.WriteLine(parsed.Usage);
            return 0;
        }
        if (parsed.VersionRequested)
        {
            Console.WriteLine($"Ropeway {CommandLineParser.Version}");
            return 0;
        }
        // Checked after help and version, so either request wins even when Options is null.
        if (parsed.Options is null)
        {
            // One line per problem; the option list is one --help away.
            foreach (var error in parsed.Errors) Console.Error.WriteLine($"error: {error}");
            return CommandLineParser.UsageExitCode;
        }
        return DesktopApp.Run(parsed.Options);
    }
}
