using Tovel.Engine;
using Tovel.Engine.Desktop;

namespace Tovel.App;

/// <summary>Reads the options, picks the host, loads the start-up scene and runs until the window closes.</summary>
public static class Program
{
    private const int BadOptionsExitCode = 2;
    private const int FailureExitCode = 1;

    public static int Main(string[] args)
    {
        var options = EngineOptions.Parse(args, Environment.GetEnvironmentVariable, out var errors);
        if (errors.Count > 0)
        {
            foreach (var error in errors) Console.Error.WriteLine(error);
            Console.Error.WriteLine("Options: --headless, --frames N, --screenshot FILE, --data-dir DIR, --content-dir DIR, --seed N, --size WxH");
            return BadOptionsExitCode;
        }
        options = options with
        {
            DataDir = options.DataDir ?? AppPaths.DefaultDataFolder(),
            ContentDir = options.ContentDir ?? ContentStore.Locate(AppContext.BaseDirectory),
        };
        if (options.ContentDir is null)
        {
            Log.Error($"Tovel.App: no content folder was found above '{AppContext.BaseDirectory}'; pass --content-dir.");
            return FailureExitCode;
        }

        FoundationTypes.Register();
        Tovel.Types.SharedTypes.Register();
        // The shared types sit beside the foundation, not on it, so the pause they follow is handed to them here.
        Tovel.Types.StoppableRoutine.IsGamePaused = static () => Tovel.Pause.PauseManager.Instance.IsPaused;
        Tovel.Saving.SavingTypes.Register();
        Tovel.Serialization.SerializationTypes.Register();
        Tovel.Configurations.ConfigurationsTypes.Register();
        Tovel.Flow.FlowTypes.Register();
        Tovel.Debugging.DebuggingTypes.Register();
        Tovel.Theatre.TheatreTypes.Register();
        using var host = CreateHost(options);
        if (!host.LoadFirstScene()) return FailureExitCode;
        return host.Run();
    }

    private static Host CreateHost(EngineOptions options)
    {
        if (!options.Headless)
        {
            if (DesktopHost.TryCreate(options) is { } desktop) return desktop;
            Log.Warning("Tovel.App: running headless instead, without a window.");
        }
        return HeadlessHost.Create(options);
    }
}
