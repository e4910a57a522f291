using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;
using Tovel.Media;
using Tovel.Props;

namespace Tovel.Bench;

/// <summary>
/// The whole game in a real window on a fresh data folder, opened on the main menu: the menu left alone, then each room
/// asked for with a prop dragged about by finger 0 through the engine's input, as a child's finger drags it. For each it
/// reports the frame rate and, from the desktop host's counters, the milliseconds per frame spent running, drawing and
/// showing, and the process's CPU time per frame and share of one core.
/// xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench -- --rooms-window --size 1920x1080
/// Options: --size WxH (default 1280x720), --fps N (default 60, the game's own rate; 0 is uncapped), --seconds S
/// (default 5, for each room and the menu), --rooms A,B (flow names, default KITCHEN,LOUNGE,MARKET,PLAYROOM,CENTRALROOM,PARK:
/// the Central Room is a room with looks and the Park one outdoors with drifting clouds).
/// </summary>
public static partial class KitchenWindowRun
{
    private static readonly string[] s_defaultRooms = { "KITCHEN", "LOUNGE", "MARKET", "PLAYROOM", "CENTRALROOM", "PARK" };

    public static int RunRooms(IReadOnlyList<string> args)
    {
        int width = 1280, height = 720, fps = 60;
        var seconds = 5.0;
        var rooms = s_defaultRooms;
        for (var i = 0; i < args.Count; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : "";
            var known = args[i] switch
            {
                "--size" => TryParseSize(value, out width, out height),
                "--fps" => int.TryParse(value, CultureInfo.InvariantCulture, out fps) && fps >= 0,
                "--seconds" => double.TryParse(value, CultureInfo.InvariantCulture, out seconds) && seconds > 0,
                "--rooms" => (rooms = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)).Length > 0,
                _ => false,
            };
            if (!known)
            {
                Console.Error.WriteLine($"rooms-window: '{args[i]} {value}' is not understood; options: --size WxH, --fps N, --seconds S, --rooms A,B.");
                return 2;
            }
            i++;
        }

        var data = Path.Combine(Path.GetTempPath(), "rooms-window-bench-data-" + Guid.NewGuid().ToString("N"));
        Tovel.App.Program.RegisterModules();
        var options = new EngineOptions
        {
            ContentDir = KitchenRoom.RepositoryContent, DataDir = data, Width = width, Height = height, TargetFps = fps,
            Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance,
        };
        try
        {
            using var host = DesktopHost.TryCreate(options) ?? throw new InvalidOperationException("No window could be opened.");
            var driverObject = new SceneObject("Rooms driver");
            SceneObject.DontDestroyOnLoad(driverObject);
            var driver = driverObject.AddComponent<RoomsDriver>();
            driver.Host = host;
            driver.Seconds = seconds;
            driver.Rooms = new Queue<string>(rooms);
            if (!host.LoadFirstScene()) return 1;
            host.Run();
            var target = fps > 0 ? fps + " fps" : "uncapped";
            Console.Out.WriteLine($"Rooms window {width}x{height} (target {target}):");
            foreach (var line in driver.Report) Console.Out.WriteLine("  " + line);
            return driver.Failed ? 1 : 0;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>A stretch of frames measured from the host's counters, the wall clock and the process's CPU time.</summary>
    private sealed class Stretch
    {
        private readonly DesktopHost _host;
        private readonly FrameCounters _start;
        private readonly TimeSpan _cpuStart;
        private readonly Stopwatch _wall = Stopwatch.StartNew();

        public Stretch(DesktopHost host)
        {
            _host = host;
            _start = host.Counters;
            _cpuStart = CpuTime();
        }

        public double Seconds => _wall.Elapsed.TotalSeconds;

        public string Describe(string what)
        {
            var c = _host.Counters.Since(_start);
            var cpu = CpuTime() - _cpuStart;
            var wall = _wall.Elapsed.TotalSeconds;
            var frames = Math.Max(1, c.Frames);
            return string.Create(CultureInfo.InvariantCulture,
                $"{what}: {c.Frames / wall:0.0} fps over {c.Frames} frames; per frame: run {c.Run.TotalMilliseconds / frames:0.00} ms, draw {c.Draw.TotalMilliseconds / frames:0.00} ms, " +
                $"show {c.Show.TotalMilliseconds / frames:0.00} ms ({c.Shown} shown), wait {c.Wait.TotalMilliseconds / frames:0.00} ms, CPU {cpu.TotalMilliseconds / frames:0.00} ms ({cpu.TotalSeconds / wall * 100:0} % of one core).");
        }

        private static TimeSpan CpuTime()
        {
            using var process = Process.GetCurrentProcess();
            return process.TotalProcessorTime;
        }
    }

    /// <summary>Moves through the menu and the rooms, one step per frame's check.</summary>
    private sealed class RoomsDriver : Component
    {
        private const int SettleFrames = 60;

        private enum Step { WaitMenu, MeasureMenu, WaitRoom, Settle, Drag, WaitBack, Done }

        private readonly SimulatedInput _finger = new();
        private IInputBackend? _device;
        private Step _step = Step.WaitMenu;
        private int _settle;
        private double _asked;
        private Stretch? _stretch;
        private string _room = "";
        private Prop? _dragged;
        private Vector2 _grab;
        private Vector3 _grabbedAt;
        private int _dragFrame;
        private bool _menuMeasured;

        public DesktopHost Host { get; set; } = null!;

        public double Seconds { get; set; }

        public Queue<string> Rooms { get; set; } = new();

        public List<string> Report { get; } = new();

        public bool Failed { get; private set; }

        protected internal override void Update()
        {
            if (FlowManager.IsInstanceNull) return;
            var flow = FlowManager.Instance;
            var now = Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
            switch (_step)
            {
                case Step.WaitMenu:
                    // Past the films, the menu is in and takes taps.
                    if (flow.CurrentView?.Key != "LANDING_PAGE" || flow.IsBusy || ScreensBusy()) return;
                    if (_settle++ < SettleFrames) return;
                    _settle = 0;
                    if (_menuMeasured)
                    {
                        NextRoom(flow, now);
                        return;
                    }
                    _menuMeasured = true;
                    _stretch = new Stretch(Host);
                    _step = Step.MeasureMenu;
                    return;
                case Step.MeasureMenu:
                    if (_stretch!.Seconds < Seconds) return;
                    Report.Add(_stretch.Describe("Main menu left alone"));
                    NextRoom(flow, now);
                    return;
                case Step.WaitRoom:
                    if (now - _asked > 60) { Fail($"{_room} did not open within 60 s."); return; }
                    if (flow.CurrentView?.Key != _room + "_STAGE" || flow.IsBusy || ScreensBusy()) return;
                    _settle = 0;
                    _step = Step.Settle;
                    return;
                case Step.Settle:
                    if (_settle++ < SettleFrames) return;
                    if (!Grab()) { Fail($"{_room}: no prop in view to drag."); return; }
                    _stretch = new Stretch(Host);
                    _step = Step.Drag;
                    return;
                case Step.Drag:
                    MoveFinger();
                    if (_stretch!.Seconds < Seconds) return;
                    var moved = Vector3.Distance(_dragged!.Transform.Position, _grabbedAt) > 1f;
                    Report.Add(_stretch.Describe($"{_room}, {(moved ? "'" + _dragged.Owner.Name + "'" : "the camera (no prop took the finger)")} dragged"));
                    _finger.FingerUp(0);
                    _step = Step.WaitBack;
                    _settle = 0;
                    return;
                case Step.WaitBack:
                    // The finger lifts for a few frames before the device's mouse leads again.
                    if (_settle++ < 10) return;
                    Host.Engine.Input.Backend = _device;
                    if (!flow.TriggerAction("GO_TO_MAIN_MENU")) { Fail("The way back to the menu was refused."); return; }
                    _asked = now;
                    _step = Step.WaitMenu;
                    _settle = SettleFrames;
                    return;
            }
        }

        public override string ToString() => $"Rooms driver ({_step})";

        private void NextRoom(FlowManager flow, double now)
        {
            if (Rooms.Count == 0)
            {
                _step = Step.Done;
                Host.RequestQuit();
                return;
            }
            _room = Rooms.Dequeue();
            if (!flow.TriggerAction($"GO_TO_{_room}_STAGE")) { Fail($"The action GO_TO_{_room}_STAGE was refused."); return; }
            _asked = now;
            _step = Step.WaitRoom;
        }

        /// <summary>Puts finger 0 down on the middle of the picture of the prop nearest the middle of the screen.</summary>
        private bool Grab()
        {
            var engine = Host.Engine;
            var camera = engine.FindAll<Camera>().FirstOrDefault(c => c.Owner.ActiveInHierarchy && c.Owner.Name == "StageCamera");
            if (camera is null) return false;
            var middle = new Vector2(engine.Screen.Width / 2f, engine.Screen.Height / 2f);
            var best = (Distance: float.MaxValue, Prop: (Prop?)null, At: Vector2.Zero);
            foreach (var prop in engine.FindAll<Prop>())
            {
                if (!prop.Owner.ActiveInHierarchy) continue;
                // Only a prop that takes touches can be dragged; one that does not would leave the finger to pan the room.
                if (prop.Owner.GetComponentInChildren<TouchInputComponent>() is null) continue;
                var sprite = prop.Owner.GetComponent<VisualComponent>()?.MainSprite ?? prop.Owner.GetComponentInChildren<TovelSprite>();
                if (sprite?.CurrentSpriteData is not { Vertices: { Length: > 0 } vertices } data) continue;
                var world = Vector3.Transform(OnPicture(vertices, data.Indices), sprite.Transform.LocalToWorldMatrix);
                var screen = camera.WorldToScreenPoint(world);
                var at = new Vector2(screen.X, screen.Y);
                if (at.X < 0 || at.Y < 0 || at.X > engine.Screen.Width || at.Y > engine.Screen.Height) continue;
                var distance = Vector2.Distance(at, middle);
                if (distance < best.Distance) best = (distance, prop, at);
            }
            if (best.Prop is null) return false;
            _dragged = best.Prop;
            _grabbedAt = best.Prop.Transform.Position;
            _grab = best.At;
            _dragFrame = 0;
            _device = engine.Input.Backend;
            engine.Input.Backend = _finger;
            _finger.FingerDown(0, _grab);
            return true;
        }

        /// <summary>
        /// A point surely on the picture: the middle of the largest triangle of its mesh, which covers only drawn cells
        /// (the middle of all its corners may fall in a gap of an uneven outline).
        /// </summary>
        private static Vector3 OnPicture(Vector3[] vertices, IReadOnlyList<int>? triangles)
        {
            var best = (Area: -1f, Middle: Vector3.Zero);
            for (var i = 0; triangles is not null && i + 2 < triangles.Count; i += 3)
            {
                if ((uint)triangles[i] >= vertices.Length || (uint)triangles[i + 1] >= vertices.Length || (uint)triangles[i + 2] >= vertices.Length) continue;
                Vector3 a = vertices[triangles[i]], b = vertices[triangles[i + 1]], c = vertices[triangles[i + 2]];
                var area = Vector3.Cross(b - a, c - a).Length();
                if (area > best.Area) best = (area, (a + b + c) / 3f);
            }
            if (best.Area >= 0f) return best.Middle;
            var centre = Vector3.Zero;
            foreach (var v in vertices) centre += v;
            return centre / vertices.Length;
        }

        /// <summary>Carries the prop round a small circle, a few pixels a frame, as a finger drags it about.</summary>
        private void MoveFinger()
        {
            _dragFrame++;
            var angle = _dragFrame * 0.04f;
            var radius = MathF.Min(60f, _dragFrame * 2f);
            _finger.FingerMove(0, _grab + new Vector2(MathF.Sin(angle), 1f - MathF.Cos(angle)) * radius);
        }

        private void Fail(string why)
        {
            Report.Add(why);
            Failed = true;
            _step = Step.Done;
            Host.RequestQuit();
        }

        private static bool ScreensBusy() => Tovel.Services.CoreServices.Get<ILoadingScreensService>() is { IsLoadingScreenActive: true };
    }
}
