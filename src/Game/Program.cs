using BigBite.Engine;
using BigBite.Game.Shell;

namespace BigBite.Game;

public static class Program
{
    public const string AppName = "BigBite";

    public static int Main(string[] args)
    {
        if (!CommandLineOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLineOptions.Usage);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineOptions.Usage);
            return 0;
        }

        using var world = new World(new WorldOptions
        {
            DataDirectory = options.DataDirectory ?? AppPaths.DefaultDataDirectory(AppName),
            Seed = options.Seed,
            FixedStep = options.FixedStep,
        });
        var app = new GameApp(world);
        app.Install();
        IHost host = options.Headless ? new HeadlessHost() : new HeadlessHost();
        var runOptions = new RunOptions
        {
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            StatsPath = options.StatsPath,
            WindowWidth = options.WindowWidth,
            WindowHeight = options.WindowHeight,
            Title = AppName,
        };
        var code = host.Run(world, runOptions);
        return code != 0 ? code : app.ExitCode;
    }
}
