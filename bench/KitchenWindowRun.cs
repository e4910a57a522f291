using System.Diagnostics;
using Tovel.Engine;
using Tovel.Engine.Desktop;

namespace Tovel.Bench;

/// <summary>
/// A measuring run, not a benchmark: the Kitchen in a real 1280×720 window, uncapped, timed from making the window to
/// the first frame that draws the loaded room, then over a few seconds of frames with five props moving. Run it in a
/// display (under Xvfb: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- --kitchen-window).
/// </summary>
public static class KitchenWindowRun
{
    public static int Measure(double seconds = 5.0)
    {
        var watch = Stopwatch.StartNew();
        using var room = new KitchenRoom(options => DesktopHost.TryCreate(options) ?? throw new InvalidOperationException("No window could be opened."));
        var meter = new SceneObject("Frame meter").AddComponent<FrameMeter>();
        meter.Room = room;
        meter.Watch = watch;
        meter.Seconds = seconds;
        room.Host.Run();
        var fps = meter.Frames / meter.Measured.Elapsed.TotalSeconds;
        Console.Out.WriteLine($"Kitchen window 1280x720: first drawn room frame {meter.FirstRoomFrame.TotalMilliseconds:0} ms after start; " +
            $"{fps:0.0} frames per second over {meter.Frames} frames with 5 props moving ({room.Proxies.Count} props).");
        return 0;
    }

    /// <summary>Waits for the room, lets it settle, then counts frames for the measured seconds and ends the run.</summary>
    private sealed class FrameMeter : Component
    {
        private int _settling = 30;

        public KitchenRoom Room { get; set; } = null!;

        public Stopwatch Watch { get; set; } = null!;

        public double Seconds { get; set; }

        public TimeSpan FirstRoomFrame { get; private set; }

        public Stopwatch Measured { get; } = new();

        public int Frames { get; private set; }

        protected internal override void Update()
        {
            if (FirstRoomFrame == TimeSpan.Zero)
            {
                if (Room.IsLoaded) FirstRoomFrame = Watch.Elapsed;
                return;
            }
            if (_settling-- > 0)
            {
                if (_settling == 0) Measured.Start();
                return;
            }
            Room.MoveProps();
            Frames++;
            if (Measured.Elapsed.TotalSeconds >= Seconds) Room.Host.RequestQuit();
        }
    }
}
