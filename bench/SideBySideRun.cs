using System.Diagnostics;

namespace Tovel.Bench;

/// <summary>
/// Every headless figure beside its anchor in one quick run, from the benchmark classes' own scenes: each the best of
/// several rounds, which on a shared, busy machine is the round least disturbed. Names after the flag pick parts
/// (step, drop, load, save, ray, frame, animation, characters, particles, json, filters); none runs them all.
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
        for (var r = 0; r < rounds; r++)
        {
            double sum = 0;
            for (var i = 0; i < perRound; i++)
            {
                before?.Invoke();
                var t = Stopwatch.GetTimestamp();
                run();
                sum += Stopwatch.GetElapsedTime(t).TotalMicroseconds;
                after?.Invoke();
            }
            best = Math.Min(best, sum / perRound);
        }
        return best;
    }

    private static void Row(string what, double value, double anchor) =>
        Console.WriteLine($"{what,-58} {value,12:F1} us {anchor,12:F1} us {value / anchor,7:F2}x");

    public static int Run(IReadOnlyList<string> which)
    {
        bool On(string name) => which.Count == 0 || which.Contains(name);
        if (On("step")) foreach (var n in new[] { 50, 200, 800 })
        {
            var b = new PhysicsStepBench { Props = n }; b.Setup();
            Row($"physics step, {n} props (vs raw World.Step)", Best(b.FacadeStep, 200, 9), Best(b.RawStep, 200, 9));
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
            Row($"room load, {n} props (vs reading its files)", Best(() => b.LoadRoom(), 1, 5, after: b.RemoveRoom), Best(() => b.ReadTheRoomsFiles(), 3, 5));
            b.Cleanup();
        }
        if (On("save")) foreach (var n in new[] { 50, 200, 800 })
        {
            var b = new RoomSaveBench { Props = n }; b.Setup();
            var save = Best(() => b.SaveRoomAfterMovingTwentyProps(), 1, 7, before: b.MoveTwentyProps);
            Row($"room save, {n} props, 20 moved (vs writing 21 files)", save, Best(() => b.WriteTheChangedFiles(), 1, 7));
            Row($"  the same (vs writing them flushed, side by side)", save, Best(() => b.WriteTheChangedFilesFlushed(), 1, 7));
            b.Cleanup();
        }
        if (On("ray"))
        {
            var b = new PhysicsRaycastBench(); b.Setup();
            Row("all-hits raycast, 1,000 boxes (vs raw query + casts)", Best(() => b.FacadeAll(), 2000, 7), Best(() => b.RawAll(), 2000, 7));
            Row("nearest raycast (vs raw tree cast)", Best(() => b.FacadeNearest(), 2000, 7), Best(() => b.RawNearest(), 2000, 7));
            b.Cleanup();
        }
        if (On("frame"))
        {
            var b = new FrameBench { Objects = 1000 }; b.Setup();
            Row("frame, 1,000 objects (vs bare loop over the hooks)", Best(b.Frame, 300, 7), Best(b.BareLoopOverTheHooks, 300, 7));
            b.Cleanup();
        }
        if (On("animation"))
        {
            var b = new AnimationFrameBench(); b.Setup();
            Row("animation frame, 5 characters (vs the same objects still)", Best(b.AnimatedFrame, 300, 7), Best(b.StillFrame, 300, 7));
            Console.WriteLine($"{"  bytes allocated per animation frame",-58} {b.BytesPerAnimatedFrame(),12:F0} B");
            b.Cleanup();
        }
        if (On("characters"))
        {
            var b = new CharacterIdleBench(); b.Setup();
            var (idling, empty) = (Best(b.IdlingFrame, 300, 7), Best(b.EmptyFrame, 300, 7));
            Row("5 characters idling, eyes on props (vs the frame without)", idling, empty);
            Console.WriteLine($"{"  per character",-58} {(idling - empty) / CharacterIdleBench.Characters,12:F1} us");
            Console.WriteLine($"{"  bytes allocated per idling frame",-58} {b.BytesPerIdlingFrame(),12:F0} B");
            b.Cleanup();
        }
        if (On("particles")) foreach (var n in new[] { 100, 1000 })
        {
            var b = new ParticleSimulationBench { Particles = n }; b.Setup();
            Row($"particles, {n} (vs struct-array loop)", Best(b.SimulateFrame, 2000, 7), Best(b.StructArrayLoop, 2000, 7));
            b.Cleanup();
        }
        if (On("json"))
        {
            var b = new JsonCodecBench(); b.Setup();
            // The two codecs take turns, a round each, so that a busy spell of the machine falls on both alike.
            (double Ours, double Anchor) Turns(Action ours, Action anchor)
            {
                // The first round of each is its warm-up.
                double best = Best(ours, 5, 1), bestAnchor = Best(anchor, 5, 1);
                for (var turn = 0; turn < 30; turn++)
                {
                    best = Math.Min(best, Round(ours));
                    bestAnchor = Math.Min(bestAnchor, Round(anchor));
                }
                return (best, bestAnchor);
            }
            static double Round(Action run)
            {
                var start = Stopwatch.GetTimestamp();
                for (var i = 0; i < 5; i++) run();
                return Stopwatch.GetElapsedTime(start).TotalMicroseconds / 5;
            }
            var decode = Turns(() => b.DecodeTovelJson(), () => b.DecodeSystemTextJson());
            Row("json decode 1 MB (vs System.Text.Json)", decode.Ours, decode.Anchor);
            var encode = Turns(() => b.EncodeTovelJson(), () => b.EncodeSystemTextJson());
            Row("json encode 1 MB (vs System.Text.Json)", encode.Ours, encode.Anchor);
            b.Cleanup();
        }
        if (On("filters")) foreach (var n in new[] { 1_000, 10_000 })
        {
            var b = new FilterPriorityBench { Filters = n }; b.Setup();
            Row($"configuration filters, {n:N0} (vs plain parse and stable sort)", Best(b.ApplyDocument, 3, 5), Best(() => b.PlainParseAndStableSort(), 3, 5));
            b.Cleanup();
        }
        return 0;
    }
}
