using System.Diagnostics;

namespace Tovel.Bench;

/// <summary>
/// Every headless figure beside its anchor in one quick run, from the benchmark classes' own scenes. A figure and its
/// anchor take turns, round by round, and each is its quickest round, which on a shared, busy machine is the one least
/// disturbed; the worst drop, timed against its own whole search, is the best of a few rounds. Names after the flag
/// pick parts (step, drop, load, save, ray, frame, kitchen, animation, characters, particles, json, filters); none runs them all.
/// </summary>
public static class SideBySideRun
{
    // Best of several timed rounds: on a loaded machine the quickest round is the one least disturbed.
    private static double Best(Action run, int perRound, int rounds, Action? before = null, Action? after = null)
    {
        // Warm up for long enough that the methods measured have been compiled again at full optimisation: the runtime
        // does that only after a method has been called for a while, and a quick figure run before is of its first build.
        var warm = Stopwatch.GetTimestamp();
        for (var i = 0; i < 20 || (i < 100_000 && Stopwatch.GetElapsedTime(warm).TotalMilliseconds < 1000); i++) { before?.Invoke(); run(); after?.Invoke(); }
        var best = double.MaxValue;
        for (var r = 0; r < rounds; r++) best = Math.Min(best, Round(run, perRound, before, after));
        return best;
    }

    /// <summary>
    /// A figure and its anchor timed in turns (a round of one, then a round of the other, many times over), so that a
    /// busy spell of the machine falls on both alike; each round makes enough calls to last at least
    /// <see cref="RoundMicroseconds"/>, and each side's figure is its quickest round. The median of the rounds' ratios
    /// (each round beside the anchor's round next to it) says how steady the ratio is.
    /// </summary>
    private static (double Value, double Anchor, double MedianRatio) Turns(Action value, Action anchor, int rounds,
        Action? before = null, Action? after = null, Action? anchorBefore = null, Action? anchorAfter = null)
    {
        // One warm-up each (long enough for the runtime to compile both again at full optimisation), which also says
        // how long a call takes, and so how many calls make a round.
        var perValue = Calls(Best(value, 5, 1, before, after));
        var perAnchor = Calls(Best(anchor, 5, 1, anchorBefore, anchorAfter));
        var values = new double[rounds];
        var anchors = new double[rounds];
        for (var r = 0; r < rounds; r++)
        {
            // Which side goes first alternates, so neither always follows the other's garbage.
            if (r % 2 == 0)
            {
                values[r] = Round(value, perValue, before, after);
                anchors[r] = Round(anchor, perAnchor, anchorBefore, anchorAfter);
            }
            else
            {
                anchors[r] = Round(anchor, perAnchor, anchorBefore, anchorAfter);
                values[r] = Round(value, perValue, before, after);
            }
        }
        var ratios = new double[rounds];
        for (var r = 0; r < rounds; r++) ratios[r] = values[r] / anchors[r];
        Array.Sort(ratios);
        return (values.Min(), anchors.Min(), ratios[rounds / 2]);

        static int Calls(double microseconds) => (int)Math.Clamp(Math.Ceiling(RoundMicroseconds / Math.Max(microseconds, 0.01)), 1, 1_000_000);
    }

    /// <summary>The least time a round of <see cref="Turns"/> lasts, long enough that the timer's grain and a single stray wake-up barely show.</summary>
    private const double RoundMicroseconds = 2000;

    private static double Round(Action run, int calls, Action? before, Action? after)
    {
        if (before is null && after is null)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < calls; i++) run();
            return Stopwatch.GetElapsedTime(start).TotalMicroseconds / calls;
        }
        double sum = 0;
        for (var i = 0; i < calls; i++)
        {
            before?.Invoke();
            var t = Stopwatch.GetTimestamp();
            run();
            sum += Stopwatch.GetElapsedTime(t).TotalMicroseconds;
            after?.Invoke();
        }
        return sum / calls;
    }

    private static void Row(string what, (double Value, double Anchor, double MedianRatio) turns) =>
        Console.WriteLine($"{what,-58} {turns.Value,12:F1} us {turns.Anchor,12:F1} us {turns.Value / turns.Anchor,7:F2}x   (median of rounds {turns.MedianRatio:F2}x)");

    private static void Row(string what, double value, double anchor) =>
        Console.WriteLine($"{what,-58} {value,12:F1} us {anchor,12:F1} us {value / anchor,7:F2}x");

    public static int Run(IReadOnlyList<string> which)
    {
        bool On(string name) => which.Count == 0 || which.Contains(name);
        if (On("step")) foreach (var n in new[] { 50, 200, 800 })
        {
            var b = new PhysicsStepBench { Props = n }; b.Setup();
            Row($"physics step, {n} props (vs raw World.Step)", Turns(b.FacadeStep, b.RawStep, 41));
            b.Cleanup();
        }
        if (On("drop")) foreach (var n in new[] { 0, 200, 800 })
        {
            var b = new PlacementSearchBench { Bodies = n }; b.Setup();
            var whole = Best(() => b.WorstRefusedDropSearch(), 3, 5);
            Row($"worst drop: a frame, {n} bodies (vs whole search)", Best(b.WorstRefusedDropFrame, 10, 5), whole);
            b.Cleanup();
        }
        if (On("load")) foreach (var n in new[] { 50, 200, 800 })
        {
            var b = new RoomLoadBench { Props = n }; b.Setup();
            Row($"room load, {n} props (vs reading its files)", Turns(() => b.LoadRoom(), () => b.ReadTheRoomsFiles(), 15, after: b.RemoveRoom));
            b.Cleanup();
        }
        if (On("save")) foreach (var n in new[] { 50, 200, 800 })
        {
            var b = new RoomSaveBench { Props = n }; b.Setup();
            Row($"room save, {n} props, 20 moved (vs writing 21 files)", Turns(() => b.SaveRoomAfterMovingTwentyProps(), () => b.WriteTheChangedFiles(), 15, before: b.MoveTwentyProps));
            Row($"  the same (vs writing them flushed, side by side)", Turns(() => b.SaveRoomAfterMovingTwentyProps(), () => b.WriteTheChangedFilesFlushed(), 15, before: b.MoveTwentyProps));
            b.Cleanup();
        }
        if (On("ray"))
        {
            var b = new PhysicsRaycastBench(); b.Setup();
            Row("all-hits raycast, 1,000 boxes (vs raw query + casts)", Turns(() => b.FacadeAll(), () => b.RawAll(), 41));
            Row("nearest raycast (vs raw tree cast)", Turns(() => b.FacadeNearest(), () => b.RawNearest(), 41));
            b.Cleanup();
        }
        if (On("frame"))
        {
            var b = new FrameBench { Objects = 1000 }; b.Setup();
            Row("frame, 1,000 objects (vs bare loop over the hooks)", Turns(b.Frame, b.BareLoopOverTheHooks, 41));
            b.Cleanup();
        }
        if (On("kitchen"))
        {
            var b = new KitchenCharactersFrameBench(); b.Setup();
            Row("kitchen frame, 200 props, 5 characters (vs bare loop over its hooks)", Turns(b.Frame, b.BareLoopOverTheHooks, 41));
            var (update, late, fixedStep) = b.Hooked;
            Console.WriteLine($"{"  hooks called: update, late, fixed",-58} {update,6} {late,6} {fixedStep,6}");
            Console.WriteLine($"{"  bytes allocated per kitchen frame",-58} {b.BytesPerFrame(),12:F0} B");
            Row("  its physics step (vs its own Jitter world's step)", Turns(b.PhysicsStep, b.RawPhysicsStep, 41));
            b.Cleanup();
        }
        if (On("animation"))
        {
            var b = new AnimationFrameBench(); b.Setup();
            Row("animation frame, 5 characters (vs the same objects still)", Turns(b.AnimatedFrame, b.StillFrame, 41));
            Console.WriteLine($"{"  bytes allocated per animation frame",-58} {b.BytesPerAnimatedFrame(),12:F0} B");
            b.Cleanup();
        }
        if (On("characters"))
        {
            var b = new CharacterIdleBench(); b.Setup();
            var turns = Turns(b.IdlingFrame, b.EmptyFrame, 41);
            var (idling, empty) = (turns.Value, turns.Anchor);
            Row("5 characters idling, eyes on props (vs the frame without)", turns);
            Console.WriteLine($"{"  per character",-58} {(idling - empty) / CharacterIdleBench.Characters,12:F1} us");
            Console.WriteLine($"{"  bytes allocated per idling frame",-58} {b.BytesPerIdlingFrame(),12:F0} B");
            b.Cleanup();
        }
        if (On("particles")) foreach (var n in new[] { 100, 1000 })
        {
            var b = new ParticleSimulationBench { Particles = n }; b.Setup();
            Row($"particles, {n} (vs struct-array loop)", Turns(b.SimulateFrame, b.StructArrayLoop, 41));
            b.Cleanup();
        }
        if (On("json"))
        {
            var b = new JsonCodecBench(); b.Setup();
            Row("json decode 1 MB (vs System.Text.Json)", Turns(() => b.DecodeTovelJson(), () => b.DecodeSystemTextJson(), 31));
            Row("json encode 1 MB (vs System.Text.Json)", Turns(() => b.EncodeTovelJson(), () => b.EncodeSystemTextJson(), 31));
            b.Cleanup();
        }
        if (On("filters")) foreach (var n in new[] { 1_000, 10_000 })
        {
            var b = new FilterPriorityBench { Filters = n }; b.Setup();
            Row($"configuration filters, {n:N0} (vs plain parse and stable sort)", Turns(b.ApplyDocument, () => b.PlainParseAndStableSort(), 15));
            b.Cleanup();
        }
        return 0;
    }
}
