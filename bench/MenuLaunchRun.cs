using System.Diagnostics;
using System.Globalization;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;

namespace Tovel.Bench;

/// <summary>
/// A measuring run, not a benchmark: the whole game started on a fresh data folder, timed from the engine's creation to
/// a main menu a child can tap (on top, its loading screen gone and its intro under way, so its input lock has been let
/// go), headless several times and, in a display, once in a real window. Run it with:
/// dotnet run -c Release --project bench -- --menu-launch [--count N]
/// (in a window: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- --menu-launch --window)
/// </summary>
public static class MenuLaunchRun
{
    public static int Run(IReadOnlyList<string> args)
    {
        var count = args.SkipWhile(a => a != "--count").Skip(1).FirstOrDefault() is { } n && int.TryParse(n, CultureInfo.InvariantCulture, out var c) && c > 0 ? c : 5;
        Tovel.App.Program.RegisterModules();
        var headless = new List<double>();
        for (var i = 0; i < count; i++)
        {
            var ms = Launch(window: false);
            if (ms < 0) return 1;
            headless.Add(ms);
        }
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless launch to an interactive menu: median {Median(headless):0} ms, best {headless.Min():0} ms over {count} starts (goal 1500 ms)"));
        if (!args.Contains("--window")) return 0;
        var windowed = Launch(window: true);
        if (windowed < 0) return 1;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window launch to an interactive menu: {windowed:0} ms"));
        return 0;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    /// <summary>One start: milliseconds until the menu takes taps, or -1 when it never did.</summary>
    private static double Launch(bool window)
    {
        var data = Path.Combine(Path.GetTempPath(), "menu-launch-bench-" + Guid.NewGuid().ToString("N")[..8]);
        var watch = Stopwatch.StartNew();
        Host? host = null;
        try
        {
            var options = new EngineOptions
            {
                Headless = !window, ContentDir = KitchenRoom.RepositoryContent, DataDir = data, Width = 1280, Height = 720,
                Video = Tovel.Engine.Video.ApngVideoDecoder.Instance, Physics = window ? Tovel.Engine.Jitter.JitterPhysicsBackend.Instance : null,
            };
            host = window ? DesktopHost.TryCreate(options) : HeadlessHost.Create(options);
            if (host is null)
            {
                Console.Error.WriteLine("No window could be opened.");
                return -1;
            }
            Tovel.App.Program.Launch(host);
            if (host is HeadlessHost headlessHost)
            {
                if (!host.LoadFirstScene()) return -1;
                return headlessHost.StepUntil(() => Interactive(host.Engine), 20_000) ? watch.Elapsed.TotalMilliseconds : Never();
            }
            // A window runs its own frames: a watcher on them ends the run when the menu takes taps.
            var watcherObject = new SceneObject("Menu launch watcher");
            SceneObject.DontDestroyOnLoad(watcherObject);
            var watcher = watcherObject.AddComponent<Watcher>();
            watcher.Host = host;
            watcher.Watch = watch;
            if (!host.LoadFirstScene()) return -1;
            host.Run();
            return watcher.Milliseconds ?? Never();
        }
        finally
        {
            host?.Dispose();
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    private static double Never()
    {
        Console.Error.WriteLine("The main menu never took taps.");
        return -1;
    }

    private sealed class Watcher : Component
    {
        public Host? Host;
        public Stopwatch? Watch;
        public double? Milliseconds;
        private int _frames;

        protected internal override void Update()
        {
            if (Milliseconds is not null || Host is null) return;
            if (Interactive(Owner.Engine)) Milliseconds = Watch!.Elapsed.TotalMilliseconds;
            if (Milliseconds is not null || ++_frames > 20_000) Host.RequestQuit();
        }
    }

    private static bool Interactive(Engine.Engine engine)
    {
        if (FlowManager.IsInstanceNull || FlowManager.Instance.CurrentView is not Tovel.Menus.MainMenuView || FlowManager.Instance.IsBusy) return false;
        if (Tovel.Services.CoreServices.Get<Tovel.Media.ILoadingScreensService>()?.IsLoadingScreenActive == true) return false;
        if (Tovel.Services.CoreServices.Get<Tovel.Props.IInputService>()?.AreInputsEnabled() == false) return false;
        return engine.FindAll<Tovel.Menus.MainMenuAnimations>().Any(a => a.IntroState == Tovel.Menus.IntroState.Completed || a.TimelinePlayer?.IsPlaying == true);
    }
}
