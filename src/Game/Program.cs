using BigBite.Engine;
using BigBite.Engine.Raylib;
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
        var host = options.Headless ? new HeadlessHost() : CreateWindowHost(world);
        if (options.Autoplay)
        {
            var autoplay = new AutoplayPlayer(world, options.Seed ?? 1);
            host.BeforeFrame += autoplay.OnBeforeFrame;
        }
        var runOptions = new RunOptions
        {
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            StatsPath = options.StatsPath,
            Uncapped = options.Uncapped,
            WindowWidth = options.WindowWidth,
            WindowHeight = options.WindowHeight,
            Title = AppName,
        };
        var code = host.Run(world, runOptions);
        return code != 0 ? code : app.ExitCode;
    }

    /// <summary>The native window: 3D scene, then the UI on top, sound through the audio device; links open in the system browser.</summary>
    private static IHost CreateWindowHost(World world)
    {
        world.UrlOpener = new RaylibUrlOpener(world.Log);
        var host = new RaylibHost();
        host.WindowOpened += w => w.Audio.UseDevice(new RaylibAudioDevice(w.Log));
        host.AddOverlay(w => new RaylibUiRenderer(w));
        return host;
    }
}
