using System.Diagnostics;
using System.Globalization;
using Tovel.Engine.Desktop;
using Xunit.Abstractions;

namespace Tovel.Audio.Tests.Content;

/// <summary>
/// The game as a child hears it: the app runs in its own process with its sound going to a sound server of the test's
/// own (PulseAudio with a null sink), whose monitor is recorded with parec. The films and the main menu's music are
/// heard, and a tap on a menu button clicks: the click is looked for in the recording after the place the press falls
/// on, and its delay is told (how fast it comes is the benchmarks' business; a busy machine stretches it). The sound
/// server's null sink records in real time, so each block that arrives tells where the recording stood then; the block
/// that arrived soonest after it was recorded places the press in the recording without the recorder's own delay. The
/// game is the shipped one, on its real clock, and the recording runs in real time: the test waits on what the game
/// logs and on what the recording holds, never for a set time, with a cap of minutes for a game that stopped.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RecordedGameSoundTests(ITestOutputHelper output)
{
    private const int Rate = 22050;

    // The "Settings" button of the main menu (the first of the grown-ups' buttons in the top right corner), in the
    // window's pixels from its top-left corner.
    private const int ButtonX = 1212;
    private const int ButtonY = 32;

    /// <summary>The longest any wait goes on: a last resort against a game or a sound server that stopped.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    /// <summary>Polls a condition (a file, what the recording holds) until it holds, for at most <see cref="Patience"/>.</summary>
    private static bool Eventually(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(20);
        }
        return true;
    }

    [WindowFact(Needs = "pulseaudio,parec")]
    public void TheFilmsAndTheMenuAreHeardAndATapClicks()
    {
        var folder = Path.Combine(Path.GetTempPath(), "dollhouse-recorded-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        var processes = new List<Process>();
        try
        {
            var socket = Path.Combine(folder, "native");
            processes.Add(Start("pulseaudio", folder, null, "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--log-target=stderr",
                "--load=module-null-sink sink_name=recorded", $"--load=module-native-protocol-unix socket={socket} auth-anonymous=1"));
            Assert.True(Eventually(() => File.Exists(socket)), "the sound server did not start");
            var server = "unix:" + socket;

            var recorder = new Recorder(Start("parec", folder, server, "-d", "recorded.monitor", "--rate=" + Rate, "--channels=1", "--format=s16le", "--latency-msec=10"));
            processes.Add(recorder.Process);
            var app = Path.Combine(AppContext.BaseDirectory, "Tovel.App.dll");
            var menu = new ManualResetEventSlim();
            var log = new List<string>();
            // The game logs to its standard error; the loading screen's line comes when it lets go of the main menu.
            var game = Start(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", folder, server, line =>
            {
                lock (log) log.Add(line);
                if (line.Contains("LoadingScreenService", StringComparison.Ordinal)) menu.Set();
            }, app, "--data-dir", Path.Combine(folder, "data"));
            processes.Add(game);
            if (!menu.Wait(Patience))
            {
                lock (log) output.WriteLine(string.Join("\n", log.TakeLast(30)));
                Assert.Fail("the main menu did not open");
            }
            var menuShown = recorder.Count;
            // The menu's music: a second of it recorded after the menu opened, loud enough to be heard.
            Assert.True(Eventually(() => recorder.Count >= menuShown + Rate && Rms(recorder.Samples(), recorder.Count - Rate, recorder.Count) >= 0.01),
                "the menu's music was not heard: " + Rms(recorder.Samples(), recorder.Count - Rate, recorder.Count));

            var window = WindowOf(game.Id);
            Assert.False(string.IsNullOrEmpty(window), "the game's window was not found");
            // xdotool reads its commands as they come, so the press goes out the moment it is written, without the time a
            // new process takes to start on a busy machine.
            var pointer = Process.Start(new ProcessStartInfo("xdotool", "-") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true })!;
            processes.Add(pointer);
            // The window system hands the game the move before the press, so the press lands on the button however late
            // the game reads them.
            pointer.StandardInput.WriteLine($"mousemove --window {window} {Text(ButtonX)} {Text(ButtonY)}");
            pointer.StandardInput.WriteLine("click 1");
            pointer.StandardInput.Flush();
            var press = Stopwatch.GetTimestamp();
            var pressed = recorder.PositionAt(press);
            // The recording goes on until the click is in it, or until a second past the press has been recorded
            // without it (the longest the click may take to answer the press).
            Assert.True(Eventually(() => recorder.Count >= pressed + Rate || ClickOnset(recorder.Samples(), pressed) >= 0), "the recording stopped after the press");
            var recording = recorder.Samples();

            // The splash film and the intro sound before the menu; the menu's music after it opens.
            output.WriteLine($"recorded {recording.Length / (double)Rate:0.0} s; menu at {menuShown / (double)Rate:0.00} s, pressed at {pressed / (double)Rate:0.00} s");
            Assert.InRange(Rms(recording, 0, menuShown), 0.01, 1);
            Assert.InRange(Rms(recording, pressed - Rate, pressed), 0.01, 1);
            var onset = ClickOnset(recording, pressed);
            Assert.True(onset >= 0, "no click was heard after the tap");
            var delay = (onset - pressed) * 1000.0 / Rate;
            output.WriteLine($"the click was heard {delay:0} ms after the press");
            // The click answers this press, not some later sound: it starts before a second has gone by.
            Assert.InRange(delay, 0, 1000);
        }
        finally
        {
            foreach (var process in Enumerable.Reverse(processes))
            {
                if (!process.HasExited) process.Kill(entireProcessTree: true);
                process.WaitForExit(10_000);
                process.Dispose();
            }
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The first sample after <paramref name="from"/> where the click begins: the click is a bright tick, so the
    /// recording's change from sample to sample (which the softer music barely has) jumps to twenty times its usual
    /// level over the second before, the median of its windows: a bright note of the menu's tune in that second does not
    /// hide the click. -1 when no such jump comes.
    /// </summary>
    private static int ClickOnset(float[] samples, int from)
    {
        const int window = 55;
        double Energy(int start)
        {
            var sum = 0.0;
            for (var i = Math.Max(1, start); i < Math.Min(samples.Length, start + window); i++) sum += Math.Pow(samples[i] - samples[i - 1], 2);
            return sum;
        }
        var levels = new List<double>();
        for (var start = Math.Max(1, from - Rate); start + window <= from; start += window) levels.Add(Energy(start));
        levels.Sort();
        var before = levels.Count == 0 ? 0.0 : levels[levels.Count / 2];
        for (var start = from; start + window <= samples.Length; start += window / 5)
        {
            if (Energy(start) > Math.Max(20 * before, 0.02)) return start;
        }
        return -1;
    }

    private static double Rms(float[] samples, int from, int to)
    {
        from = Math.Clamp(from, 0, samples.Length);
        to = Math.Clamp(to, from, samples.Length);
        var sum = 0.0;
        for (var i = from; i < to; i++) sum += samples[i] * samples[i];
        return to > from ? Math.Sqrt(sum / (to - from)) : 0;
    }

    private static string WindowOf(int pid)
    {
        var found = string.Empty;
        Eventually(() =>
        {
            var search = new ProcessStartInfo("xdotool", $"search --pid {pid}") { RedirectStandardOutput = true, RedirectStandardError = true };
            using var process = Process.Start(search)!;
            found = process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault()?.Trim() ?? string.Empty;
            process.WaitForExit();
            return found.Length > 0;
        });
        return found;
    }

    private static Process Start(string program, string folder, string? server, params string[] arguments) => Start(program, folder, server, _ => { }, arguments);

    private static Process Start(string program, string folder, string? server, Action<string> log, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        // The server keeps its runtime files in the test's folder, so it never meets a sound server of the machine's.
        start.Environment["XDG_RUNTIME_DIR"] = folder;
        start.Environment["PULSE_RUNTIME_PATH"] = Path.Combine(folder, "pulse");
        // Clients keep their sound-server settings and cookie there too, not in the user's home, where a later game
        // run would find them and talk to a server that is gone.
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(folder, "config");
        // A sound server the run itself started (named in PULSE_SERVER) is never the one a tool of this test talks to.
        if (server is not null) start.Environment["PULSE_SERVER"] = server;
        else
        {
            start.Environment.Remove("PULSE_SERVER");
            start.Environment["HOME"] = folder;
        }
        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, e) => log(e.Data ?? string.Empty);
        process.BeginErrorReadLine();
        return process;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a recorder's raw 16-bit samples as they come, noting when each block arrived.</summary>
    private sealed class Recorder
    {
        private readonly List<byte> _bytes = new();
        private readonly List<(long At, int Samples)> _arrivals = new();
        private readonly Thread _reader;

        public Recorder(Process process)
        {
            Process = process;
            _reader = new Thread(Read) { IsBackground = true };
            _reader.Start();
        }

        public Process Process { get; }

        /// <summary>How many samples have come so far.</summary>
        public int Count
        {
            get
            {
                lock (_bytes) return _bytes.Count / 2;
            }
        }

        /// <summary>
        /// The sample recorded at a moment (a <see cref="Stopwatch"/> timestamp): every block arrives some time after its
        /// last sample was recorded, so the earliest "arrival less its recorded length" is when the recording began.
        /// </summary>
        public int PositionAt(long timestamp)
        {
            lock (_bytes)
            {
                var began = _arrivals.Min(a => a.At - (long)(a.Samples / (double)Rate * Stopwatch.Frequency));
                return (int)((timestamp - began) / (double)Stopwatch.Frequency * Rate);
            }
        }

        public float[] Samples()
        {
            lock (_bytes)
            {
                var samples = new float[_bytes.Count / 2];
                for (var i = 0; i < samples.Length; i++) samples[i] = (short)(_bytes[2 * i] | (_bytes[2 * i + 1] << 8)) / 32768f;
                return samples;
            }
        }

        private void Read()
        {
            var buffer = new byte[4096];
            var stream = Process.StandardOutput.BaseStream;
            int read;
            while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                var at = Stopwatch.GetTimestamp();
                lock (_bytes)
                {
                    _bytes.AddRange(buffer.AsSpan(0, read));
                    _arrivals.Add((at, _bytes.Count / 2));
                }
            }
        }
    }
}
