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
        if (parsed.Options is null)
        {
            foreach (var error in parsed.Errors) Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(parsed.Usage);
            return CommandLineParser.UsageExitCode;
        }
        return DesktopApp.Run(parsed.Options);
    }
}
