/*
 * Plays the game by itself in a real window and prints how long its moves took and how much memory
 * the process held. Run opens the window on a temporary data folder, attaches a Driver and stays
 * in the host's loop until the driver asks to quit, then prints the report and turns the failure
 * flag into the exit code. The driver's Update passes the first view, the films and the first
 * menu, then works through a queue of moves: Next starts a move, and Update waits for its view
 * before calling Next again. Kitchen trips come first, then the rooms, then a stretch of idle
 * frames.
 */
using System.Diagnostics;
using System.Globalization;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;

namespace Tovel.Bench;

/// <summary>
/// A measuring run, not a benchmark: the whole game in a real window on a fresh data folder, as a first start. It times
/// the start-up screen (from the window to the first view), the films, the way from the films' end to a main menu that
/// takes taps, then kitchen and menu round trips (each move until the destination takes taps), the process's memory
/// after each round trip, and a visit to every room with the memory after it. Run it in a display:
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- --waits [--trips N]
/// </summary>
public static class AppWaitsRun
{
    /// <summary>
    /// Each name is put into both the action GO_TO_name_STAGE and the view key name_STAGE, so it
    /// has to match the flow's spelling exactly.
    /// </summary>
    private static readonly string[] s_rooms =
    {
        "PLAYROOM", "BACKYARD", "KITCHEN", "BATHROOM", "CENTRALROOM", "DECK", "KIDSBEDROOM", "CAMPGROUNDS", "OFFICE", "MARKET",
        "BEACH", "SCHOOL", "TOOLBROOK", "HARLOSHOUSE", "PLAYGROUND", "SUPERMARKET", "LOUNGE", "KINDY", "GARDEN", "FRONTYARD",
        "OMMIESAPARTMENT", "PARK", "SCHOOLYARD", "FRONTYARDHALLOWEEN", "CUBBY",
    };

    public static int Run(IReadOnlyList<string> args)
    {
        // Only exactly two arguments with a whole number above zero are taken, so "--trips 3"
        // gives 3, while "--trips 0", a word or an extra argument quietly falls back to 8.
        var trips = args is ["--trips", var n] && int.TryParse(n, CultureInfo.InvariantCulture, out var t) && t > 0 ? t : 8;
        // The random part of the name gives each run an empty folder, which is what makes the game
        // behave as on a first start.
        var data = Path.Combine(Path.GetTempPath(), "waits-bench-data-" + Guid.NewGuid().ToString("N"));
        Tovel.App.Program.RegisterModules();
        var options = new EngineOptions
        {
            ContentDir = KitchenRoom.RepositoryContent, DataDir = data,
            Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance,
        };
        // Started before the window is made, so the first figure in the report includes opening
        // it.
        var watch = Stopwatch.StartNew();
        try
        {
            using var host = DesktopHost.TryCreate(options) ?? throw new InvalidOperationException("No window could be opened.");
            var driverObject = new SceneObject("Waits driver");
            // The moves change scenes, and the driver has to outlive them to go on measuring.
            SceneObject.DontDestroyOnLoad(driverObject);
            var driver = driverObject.AddComponent<Driver>();
            driver.Watch = watch;
            driver.Trips = trips;
            driver.Host = host;
            if (!host.LoadFirstScene()) return 1;
            host.Run();
            foreach (var line in driver.Report) Console.Out.WriteLine(line);
            return driver.Failed ? 1 : 0;
        }
        finally
        {
            // The host is disposed on leaving the try block, before this runs, so the folder is
            // deleted only after the game has shut down. The check covers a start that failed
            // before the folder existed.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Moves through the game step by step, one step per frame's check, and notes when each wait ended.</summary>
    private sealed class Driver : Component
    {
        private readonly Queue<(string Action, string View)> _moves = new();
        /// <summary>
        /// Times are seconds on Watch, and -1 means the moment has not come yet.
        /// </summary>
        private double _firstView = -1, _filmsEnd = -1, _moveStart;
        /// <summary>
        /// The view key the current move must reach; null until the first menu is ready, which is
        /// how Update knows that the moves have not begun.
        /// </summary>
        private string? _awaited;
        private int _tripsDone;
        private bool _roomsQueued;
        private readonly List<double> _toRoom = new(), _toMenu = new();
        private readonly List<double> _tripMemory = new();
        private const int IdleFramesAtTheEnd = 330;
        private int _idleFrames;
        private double _lastRoomMemory;
        private double _idleStart;
        private TimeSpan _idleCpu;

        private static TimeSpan CpuTime()
        {
            using var process = Process.GetCurrentProcess();
            return process.TotalProcessorTime;
        }

        public Stopwatch Watch { get; set; } = null!;

        public DesktopHost Host { get; set; } = null!;

        public int Trips { get; set; }

        public List<string> Report { get; } = new();

        public bool Failed { get; private set; }

        /// <summary>
        /// The fields decide the phase: the first one still unset holds the method at its step, and
        /// later frames pass over the steps already done.
        /// </summary>
        protected internal override void Update()
        {
            if (FlowManager.IsInstanceNull) return;
            var flow = FlowManager.Instance;
            // Read once per frame and used both as the end of one move and the start of the next,
            // so the moves follow each other without a gap.
            var now = Watch.Elapsed.TotalSeconds;
            if (_firstView < 0)
            {
                if (flow.CurrentView is not null) _firstView = now;
                return;
            }
            if (_filmsEnd < 0)
            {
                if (flow.CurrentView?.Key is not ("SPLASH" or "VIDEO_PLAYER" or "INTRO")) _filmsEnd = now;
                if (flow.CurrentView?.Key == "LANDING_PAGE" && !flow.IsBusy) _filmsEnd = now;
                if (_filmsEnd < 0) return;
            }
            if (_awaited is null)
            {
                if (flow.CurrentView?.Key != "LANDING_PAGE" || flow.IsBusy || ScreensBusy()) return;
                Report.Add(string.Create(CultureInfo.InvariantCulture,
                    $"Start-up screen (window made to first view): {_firstView:0.00} s; films: {_filmsEnd - _firstView:0.00} s; films' end to a menu that takes taps: {now - _filmsEnd:0.00} s; in all {now:0.00} s."));
                Report.Add($"Memory at the menu: {Megabytes():0} MB.");
                Queue();
                Next(now);
                return;
            }
            // Tested before arrival, so a move that lands after 31 s still fails the run. Idle
            // frames are exempt because _moveStart then still belongs to the last move.
            if (now - _moveStart > 30 && _idleFrames == 0)
            {
                Report.Add($"The move to {_awaited} did not end within 30 s.");
                Failed = true;
                Host.RequestQuit();
                return;
            }
            if (_idleFrames > 0)
            {
                Next(now);
                return;
            }
            // The right view alone is not enough: the flow must be idle and the loading screen
            // gone before the destination takes taps.
            if (flow.CurrentView?.Key != _awaited || flow.IsBusy || ScreensBusy()) return;
            var took = now - _moveStart;
            if (_awaited == "LANDING_PAGE")
            {
                _toMenu.Add(took);
                // Once the kitchen trips are done this stays false, so the room visits add no
                // entries to the memory list and force no collection on each return.
                if (_tripsDone < Trips)
                {
                    _tripsDone++;
                    _tripMemory.Add(Megabytes());
                }
            }
            else
            {
                _toRoom.Add(took);
            }
            Next(now);
        }

        private void Queue()
        {
            for (var i = 0; i < Trips; i++)
            {
                _moves.Enqueue(("GO_TO_KITCHEN_STAGE", "KITCHEN_STAGE"));
                _moves.Enqueue(("GO_TO_MAIN_MENU", "LANDING_PAGE"));
            }
        }

        private void Next(double now)
        {
            // Runs once, when the kitchen trips are used up. It must report before clearing the
            // two lists, which the rooms then reuse, and it falls through to start the first
            // room's move.
            if (_moves.Count == 0 && !_roomsQueued)
            {
                _roomsQueued = true;
                Report.Add(string.Create(CultureInfo.InvariantCulture,
                    $"Kitchen round trips: to the room {Describe(_toRoom)}, to the menu {Describe(_toMenu)}; memory after each: {string.Join(", ", _tripMemory.Select(m => m.ToString("0", CultureInfo.InvariantCulture)))} MB."));
                _toRoom.Clear();
                _toMenu.Clear();
                foreach (var room in s_rooms)
                {
                    _moves.Enqueue(($"GO_TO_{room}_STAGE", $"{room}_STAGE"));
                    _moves.Enqueue(("GO_TO_MAIN_MENU", "LANDING_PAGE"));
                }
            }
            else if (_moves.Count == 0)
            {
                if (_idleFrames == 0)
                {
                    // Memory comes first because measuring it forces collections, whose processor
                    // time would otherwise count towards the idle figure.
                    _lastRoomMemory = Megabytes();
                    _idleCpu = CpuTime();
                    _idleStart = now;
                }
                // The renderer frees a picture that has not been drawn for a few seconds of frames; the figure after
                // that wait is what the rooms left behind.
                if (_idleFrames++ < IdleFramesAtTheEnd) return;
                var cpu = CpuTime() - _idleCpu;
                var wall = now - _idleStart;
                Report.Add(string.Create(CultureInfo.InvariantCulture,
                    $"The menu left alone: {IdleFramesAtTheEnd / wall:0.0} fps, CPU {cpu.TotalMilliseconds / IdleFramesAtTheEnd:0.0} ms a frame ({cpu.TotalSeconds / wall * 100:0} % of one core)."));
                Report.Add(string.Create(CultureInfo.InvariantCulture,
                    $"Every room once: to a room {Describe(_toRoom)}, to the menu {Describe(_toMenu)}; memory after the last: {_lastRoomMemory:0} MB, {IdleFramesAtTheEnd} frames later at the menu: {Megabytes():0} MB."));
                Host.RequestQuit();
                return;
            }
            // The queue cannot be empty here: it either still had moves or has just been given the
            // rooms.
            var (action, view) = _moves.Dequeue();
            _awaited = view;
            _moveStart = now;
            // A refused action would never bring its view, so the run ends at once instead of
            // waiting for the time limit.
            if (!FlowManager.Instance.TriggerAction(action))
            {
                Report.Add($"The action {action} was refused.");
                Failed = true;
                Host.RequestQuit();
            }
        }

        /// <summary>
        /// With no loading screen service registered the pattern does not match, which counts as
        /// not busy.
        /// </summary>
        private static bool ScreensBusy() => Tovel.Services.CoreServices.Get<Tovel.Media.ILoadingScreensService>() is { IsLoadingScreenActive: true };

        private static double Megabytes()
        {
            // The second collection frees objects that were only waiting for their finalizers. The
            // figure is the working set of the whole process, so it covers more than the managed
            // heap.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            using var process = Process.GetCurrentProcess();
            return process.WorkingSet64 / (1024.0 * 1024.0);
        }

        /// <summary>
        /// The empty case is handled first because Average, Min and Max throw on an empty list.
        /// Moves of 1 s and 3 s give "mean 2.00 s (min 1.00, max 3.00, 2 moves)".
        /// </summary>
        private static string Describe(List<double> seconds) => seconds.Count == 0 ? "-" :
            string.Create(CultureInfo.InvariantCulture, $"mean {seconds.Average():0.00} s (min {seconds.Min():0.00}, max {seconds.Max():0.00}, {seconds.Count} moves)");
    }
}
