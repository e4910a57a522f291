using System.Diagnostics;
using System.Globalization;
using Tovel.Engine;
using Tovel.Engine.Desktop;

namespace Tovel.Bench;

/// <summary>
/// A measuring run, not a benchmark: the Kitchen in a real window, timed from making the window to the first frame that
/// draws the loaded room, then over a few seconds of frames with five props moving. It reports the frame rate and, from
/// the desktop host's own counters, the milliseconds per frame spent running the engine, drawing and showing (with the
/// wait for the frame rate), and the process's CPU time per frame (every thread, the software GL's included).
/// Run it in a display of at least the window's size, e.g. under Xvfb:
/// xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench -- --kitchen-window --size 1920x1080
/// Options: --size WxH (default 1280x720), --fps N (the target frame rate, default 0: as fast as it goes),
/// --seconds S (default 5), --props N (fill the room to N props and stand five characters in it; default 0: the room as
/// authored, with its own two).
/// </summary>
public static partial class KitchenWindowRun
{
    public static int Run(IReadOnlyList<string> args)
    {
        int width = 1280, height = 720, fps = 0, props = 0;
        var seconds = 5.0;
        for (var i = 0; i < args.Count; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : "";
            var known = args[i] switch
            {
                "--size" => TryParseSize(value, out width, out height),
                "--fps" => int.TryParse(value, CultureInfo.InvariantCulture, out fps) && fps >= 0,
                "--props" => int.TryParse(value, CultureInfo.InvariantCulture, out props) && props >= 0,
                "--seconds" => double.TryParse(value, CultureInfo.InvariantCulture, out seconds) && seconds > 0,
                _ => false,
            };
            if (!known)
            {
                Console.Error.WriteLine($"kitchen-window: '{args[i]} {value}' is not understood; options: --size WxH, --fps N, --seconds S, --props N.");
                return 2;
            }
            i++;
        }
        return Measure(width, height, fps, seconds, props);
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out width) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out height)
            && width > 0 && height > 0;
    }

    public static int Measure(int width, int height, int fps, double seconds, int props = 0)
    {
        var watch = Stopwatch.StartNew();
        // With its characters, as the game opens it: without them the room's scene cannot keep its props' group.
        using var room = new KitchenRoom(KitchenRoom.WithCharacters(options =>
            DesktopHost.TryCreate(options with { Width = width, Height = height, TargetFps = fps }) ?? throw new InvalidOperationException("No window could be opened.")));
        var host = (DesktopHost)room.Host;
        var meter = new SceneObject("Frame meter").AddComponent<FrameMeter>();
        meter.Room = room;
        meter.Host = host;
        meter.Watch = watch;
        meter.Seconds = seconds;
        meter.Props = props;
        host.Run();
        var frames = meter.Frames;
        var c = meter.Counted;
        var wall = meter.Measured.Elapsed.TotalSeconds;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Kitchen window {width}x{height} (target {(fps > 0 ? fps + " fps" : "uncapped")}): first drawn room frame {meter.FirstRoomFrame.TotalMilliseconds:0} ms after start; " +
            $"{frames / wall:0.0} fps over {frames} frames with {room.MovingCount} props moving ({room.Proxies.Count} props, {meter.Characters} characters made); per frame: " +
            $"run {c.Run.TotalMilliseconds / c.Frames:0.00} ms, draw {c.Draw.TotalMilliseconds / c.Frames:0.00} ms, show {c.Show.TotalMilliseconds / c.Frames:0.00} ms, wait {c.Wait.TotalMilliseconds / c.Frames:0.00} ms, " +
            $"CPU {meter.Cpu.TotalMilliseconds / frames:0.00} ms ({meter.Cpu.TotalSeconds / wall * 100:0} % of one core)."));
        return 0;
    }

    /// <summary>Waits for the room, lets it settle, then counts frames for the measured seconds and ends the run.</summary>
    private sealed class FrameMeter : Component
    {
        private int _settling = 30;
        private FrameCounters _start;
        private TimeSpan _cpuStart;

        public KitchenRoom Room { get; set; } = null!;

        public DesktopHost Host { get; set; } = null!;

        public Stopwatch Watch { get; set; } = null!;

        public double Seconds { get; set; }

        /// <summary>The props to fill the room to, with five characters in it; 0 leaves the room as authored.</summary>
        public int Props { get; set; }

        public int Characters => _characters.Count(p => p.Instance is not null);

        private List<Tovel.Characters.CharacterProxy> _characters = new();

        public TimeSpan FirstRoomFrame { get; private set; }

        public Stopwatch Measured { get; } = new();

        public int Frames { get; private set; }

        public FrameCounters Counted { get; private set; }

        public TimeSpan Cpu { get; private set; }

        protected internal override void Update()
        {
            if (FirstRoomFrame == TimeSpan.Zero)
            {
                if (!Room.IsLoaded) return;
                FirstRoomFrame = Watch.Elapsed;
                if (Props > 0)
                {
                    // The fillers and the characters arrive over the next frames; settle long enough for all to stand.
                    _characters = Room.AddCharacters(KitchenCharactersFrameBench.Added);
                    Room.SpawnFillers(Props + Room.Proxies.Count(p => p is Tovel.Characters.CharacterProxy));
                    _settling = 600;
                }
                else _characters = Room.Host.Engine.FindAll<Tovel.Characters.CharacterProxy>(includeInactive: true);
                return;
            }
            if (_settling-- > 0)
            {
                if (_settling == 0)
                {
                    Room.ChooseMoving();
                    Measured.Start();
                    _start = Host.Counters;
                    _cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                }
                return;
            }
            Room.MoveProps();
            Frames++;
            if (Measured.Elapsed.TotalSeconds < Seconds) return;
            Measured.Stop();
            Counted = Host.Counters.Since(_start);
            Cpu = Process.GetCurrentProcess().TotalProcessorTime - _cpuStart;
            Room.Host.RequestQuit();
        }
    }
}
