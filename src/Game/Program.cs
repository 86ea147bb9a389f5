/*
 * Turns the command line into one run of the game and its exit code. Help and sound export finish
 * early; otherwise the paths and data folder are checked, the world and app are built, and a
 * headless or window host runs them. Autoplay and the screen tour act through the host's
 * BeforeFrame event, so they are attached before Run. Bad arguments or paths give 2, and an
 * unusable data folder or a failed tour or measurement gives 1.
 */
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
            Console.WriteLine(GameVersion.Title);
            Console.WriteLine(CommandLineOptions.Usage);
            return 0;
        }

        // Handled before the data folder is prepared, so an export does not need a usable one.
        if (options.ExportSoundsDirectory != null)
        {
            return Art.Sounds.SoundPackExporter.Run(options.ExportSoundsDirectory, Console.Out, Console.Error);
        }

        var dataDirectory = Path.GetFullPath(options.DataDirectory ?? AppPaths.DefaultDataDirectory(AppName));
        var pathProblem = CommandLinePaths.Check(options, dataDirectory);
        if (pathProblem != null)
        {
            Console.Error.WriteLine(pathProblem);
            Console.Error.WriteLine(CommandLineOptions.Usage);
            return 2;
        }

        var folderProblem = FolderAccess.PrepareDataFolder(dataDirectory);
        if (folderProblem != null)
        {
            Console.Error.WriteLine($"[error] The data folder '{dataDirectory}' cannot be used: {folderProblem}.");
            return 1;
        }

        using var world = new World(new WorldOptions
        {
            DataDirectory = dataDirectory,
            Seed = options.Seed,
            FixedStep = options.FixedStep,
            NowFollowsFrameClock = options.FixedStep != null,
            StartDate = options.StartDate,
            Banner = GameVersion.Title,
        });
        // Declared after the world, so it is disposed first and never outlives the world it was
        // given.
        using var signals = new QuitSignals(world);
        var app = new GameApp(world) { PreparesArtAhead = true, BuildsScreensAhead = true };
        app.Install();
        var host = options.Headless ? new HeadlessHost() : CreateWindowHost(world);
        AutoplayPlayer? autoplay = null;
        if (options.Autoplay)
        {
            // Without a seed autoplay falls back to 1, while the world still receives null.
            autoplay = new AutoplayPlayer(world, options.Seed ?? 1, options.Measure);
            host.BeforeFrame += autoplay.OnBeforeFrame;
        }

        var tour = options.TourDirectory != null ? new ScreenTour(world, options.TourDirectory) : null;
        if (tour != null)
        {
            // Subscribed after autoplay, so when both are on, autoplay's handler runs first in
            // each frame.
            host.BeforeFrame += tour.OnBeforeFrame;
        }

        var measure = options.Measure != MeasuredScene.None ? new SceneMeasure(world, options.Measure) : null;
        var runOptions = new RunOptions
        {
            CountsFrame = measure == null ? null : measure.CountsFrame,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            StatsPath = options.StatsPath,
            Uncapped = options.Uncapped,
            AddStatsSections = autoplay == null ? null : autoplay.Counters.WriteTo,
            WindowWidth = options.WindowWidth,
            WindowHeight = options.WindowHeight,
            WindowSizeGiven = options.WindowSizeGiven,
            Title = AppName,
        };
        var code = host.Run(world, runOptions);
        // A failed tour or measurement only replaces a code of 0; a host error keeps its own code.
        // When either is absent its pattern does not match null, so it counts as not failed.
        if (code == 0 && (tour is { Failed: true } || measure is { Failed: true }))
        {
            return 1;
        }

        if (signals.Received is { } signal)
        {
            world.Log.Info($"Ended by {signal}; the game was saved.");
        }

        // The host's code wins over the app's: host 3 and app 0 give 3, host 0 and app 4 give 4.
        return code != 0 ? code : app.ExitCode;
    }

    /// <summary>The native window: 3D scene, then the UI on top, sound through the audio device; links open in the system browser.</summary>
    private static IHost CreateWindowHost(World world)
    {
        world.UrlOpener = new RaylibUrlOpener(world.Log);
        var host = new RaylibHost();
        // The audio device is created in the WindowOpened handler, not here, so a headless run,
        // which skips this method, does not get one from it.
        host.WindowOpened += w => w.Audio.UseDevice(new RaylibAudioDevice(w.Log, w.Audio.Mixer));
        host.AddOverlay(w => new RaylibUiRenderer(w));
        return host;
    }
}
