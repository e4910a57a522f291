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
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(EngineOptions.Help);
            return 0;
        }
        if (errors.Count > 0)
        {
            Console.Error.WriteLine(EngineOptions.DescribeErrors(errors));
            return BadOptionsExitCode;
        }
        options = options with
        {
            // A headless run never touches a person's saves unless told where to keep its own: without a folder the
            // headless host makes a temporary one and deletes it on exit.
            DataDir = options.DataDir ?? (options.Headless ? null : AppPaths.DefaultDataFolder()),
            ContentDir = options.ContentDir ?? ContentStore.Locate(AppContext.BaseDirectory),
            Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance,
            Video = Tovel.Engine.Video.ApngVideoDecoder.Instance,
        };
        if (options.DataDir is { } dataDir && AppPaths.PrepareDataFolder(dataDir) is { } unusable)
        {
            Console.Error.WriteLine(unusable);
            return BadOptionsExitCode;
        }
        if (options.ContentDir is null)
        {
            Log.Error($"Tovel.App: no content folder was found above '{AppContext.BaseDirectory}'; pass --content-dir.");
            return FailureExitCode;
        }

        using var host = Start(options);
        if (!host.LoadFirstScene()) return FailureExitCode;
        return host.Run();
    }

    /// <summary>
    /// Registers the modules, makes the host (a window when there is a display) and runs the launch steps, up to loading
    /// the start-up scene: what the game does with its options before its first frame.
    /// </summary>
    public static Host Start(EngineOptions options)
    {
        RegisterModules();
        var host = CreateHost(options);
        Tovel.Platforms.StorageInitializer.SetQuitAction(host.Engine.Services, host.RequestQuit);
        Tovel.UI.AppQuitConfirmationDialog.In(host.Engine).QuitAction = host.RequestQuit;
        if (host is DesktopHost desktop) Tovel.UI.AppQuitConfirmationDialog.In(host.Engine).SendToBackAction = desktop.MinimizeWindow;
        Launch(host);
        return host;
    }

    /// <summary>Registers every module's data names, as the game needs before its first scene loads (measuring runs too).</summary>
    public static void RegisterModules()
    {
        FoundationTypes.Register();
        Tovel.Types.SharedTypes.Register();
        // The shared types sit beside the foundation, not on it, so the pause they follow is handed to them here.
#pragma warning disable RS0030 // start-up before any host is made: the services of this flow, which the next engine takes over
        var services = EngineServices.Current;
        Tovel.Types.StoppableRoutine.SetIsGamePaused(services, static () => Tovel.Pause.PauseManager.Instance.IsPaused);
#pragma warning restore RS0030
        Tovel.Saving.SavingTypes.Register();
        Tovel.Serialization.SerializationTypes.Register();
        Tovel.Configurations.ConfigurationsTypes.Register();
        Tovel.Inventory.InventoryTypes.Register();
        Tovel.Flow.FlowTypes.Register();
        Tovel.Platforms.PlatformsTypes.Register();
        Tovel.Props.PropsTypes.Register();
        Tovel.Debugging.DebuggingTypes.Register();
        Tovel.Media.MediaTypes.Register();
        Tovel.Media.MediaScreensTypes.Register();
        Tovel.Animations.AnimationsTypes.Register();
        Tovel.Audio.AudioTypes.Register();
        Tovel.Analytics.AnalyticsTypes.Register(services);
        Tovel.Theatre.TheatreTypes.Register();
        Tovel.Theatre.TheatreScreensTypes.Register();
        Tovel.Props.Behaviours.PropsBehavioursTypes.Register();
        Tovel.Characters.CharactersTypes.Register();
        Tovel.Gameplay.GameplayTypes.Register();
        Tovel.Delivery.DeliveryTypes.Register();
        Tovel.UI.UIGameTypes.Register();
        Tovel.UI.GrownUpsTypes.Register();
        Tovel.UI.GrownUpsScreensTypes.Register();
        Tovel.Menus.MenusTypes.Register();
        Tovel.Colouring.ColouringTypes.Register();
        Tovel.Colouring.ColouringScreensTypes.Register();
        Tovel.Network.NetworkTypes.Register();
        Tovel.Network.NetworkScreensTypes.Register();
    }

    /// <summary>The launch steps of the modules that run before the first scene loads (the UI configuration).</summary>
    public static void Launch(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Engine.MakeCurrent();
        Tovel.UI.TovuiInitializer.In(host.Engine).OnApplicationLaunch();
        // The module's buttons sound through the audio module's UI effect channel.
        var engine = host.Engine;
        Tovel.UI.UISounds.In(engine).Player = clip => Tovel.Audio.AudioManager.InstanceIn(engine)?.PlayUISFX(clip, true);
    }

    private static Host CreateHost(EngineOptions options)
    {
        if (!options.Headless)
        {
            if (DesktopHost.TryCreate(options) is { } desktop) return desktop;
            Log.Warning("Tovel.App: running headless instead, without a window.");
        }
        var headless = HeadlessHost.Create(options);
        // The screen a headless run draws (and photographs) has the size asked for, as a window would.
        headless.Resize(options.Width, options.Height);
        return headless;
    }
}
