/*
 * Turns the arguments into options, then loads the demo scene into a new runtime and hands that to
 * the desktop host, whose result becomes the exit code. Bad arguments end with 2 and the usage
 * text on standard error; a help request ends with 0 before any runtime exists.
 */
using Platform;
using Platform.Desktop;

namespace PlatformDemo;

/// <summary>Opens the platform's demonstration scene in a window.</summary>
public static class Program
{
    public const string WindowTitle = "Platform demo";

    public static int Main(string[] args)
    {
        DemoOptions options;
        try
        {
            options = DemoOptions.Parse(args);
        }
        catch (DemoUsageException error)
        {
            Console.Error.WriteLine("Error: " + error.Message);
            Console.Error.WriteLine(DemoOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DemoOptions.Usage);
            return 0;
        }

        var runtime = new Runtime(new EngineLog(new ConsoleLogSink()));
        Runtime.Current = runtime;
        // The list has one entry, so the demo scene is index 0, the one loaded next.
        runtime.Scenes.SetBuildList([new DemoScene(options)]);
        runtime.Scenes.Load(0);

        return DesktopHost.Run(runtime, new DesktopOptions
        {
            Title = WindowTitle,
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            Uncapped = options.Uncapped,
            MaxFrames = options.MaxFrames,
        });
    }
}
