/*
 * Fills two headless hosts with the same object tree, one full of running animation and one
 * without it, and benchmarks a step of each. Setup calls Build once for each host; Build takes no
 * host, so its new scene objects go to whichever engine is current. Clip and Controller supply
 * what the animators play, TimedState drives the limb machines, and EventCounter takes the clip
 * events and tween callbacks. The hosts keep their state between steps, so successive measured
 * frames fall at different points of the loops.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovel.Engine;
using Tovel.States;

namespace Tovel.Bench;

/// <summary>
/// A headless frame of five characters' worth of animation: 15 animators (a body, a face and a tail each) playing
/// looping clips with events, 25 small state machines (five limbs each) moving between their states, and 100 tweens
/// (moves, punches and sequences with callbacks, looping). Beside it, a frame of the same objects standing still.
/// </summary>
[MemoryDiagnoser]
public class AnimationFrameBench
{
    /// <summary>
    /// Tied to the check at the end of Build: 5 characters with 20 props each give the 100 it
    /// demands, so changing this number alone makes Setup throw.
    /// </summary>
    public const int Characters = 5;

    private HeadlessHost _moving = null!;
    private HeadlessHost _still = null!;

    [GlobalSetup]
    public void Setup()
    {
        _still = HeadlessHost.Create();
        Build(animate: false);
        _still.Step(2);
        // Build relies on the current engine, so the still host must give up that place before the
        // moving host is created and filled.
        Tovel.Engine.Engine.ClearCurrent();
        _moving = HeadlessHost.Create();
        Build(animate: true);
        // Past the first frames, so every state has been entered and the frames measured are steady ones.
        _moving.Step(30);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _moving.Dispose();
        _still.Dispose();
    }

    [Benchmark]
    public void AnimatedFrame() => _moving.Step();

    [Benchmark(Baseline = true)]
    public void StillFrame() => _still.Step();

    /// <summary>Bytes allocated by one frame of the moving host, over <paramref name="frames"/> frames.</summary>
    public double BytesPerAnimatedFrame(int frames = 200)
    {
        // This counter covers only the calling thread, so allocations a step makes on other
        // threads are left out. The result is an average, so 64,000 bytes over 200 frames gives
        // 320. Setup must have run, and frames must be above zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) _moving.Step();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    private static void Build(bool animate)
    {
        // The characters share these three clips, while each animator gets a controller of its
        // own.
        var body = Clip("Body", 1f, "LocalScale.y", 1f, 1.1f);
        var face = Clip("Face", 0.5f, "LocalPosition.x", 0f, 0.2f);
        var tail = Clip("Tail", 0.75f, "LocalEulerAngles.z", -10f, 10f);
        var tweens = 0;
        for (var c = 0; c < Characters; c++)
        {
            var root = new SceneObject("Character" + c);
            foreach (var clip in new[] { body, face, tail })
            {
                var part = new SceneObject(clip.Name);
                part.Transform.SetParent(root.Transform);
                part.AddComponent<EventCounter>();
                if (!animate) continue;
                var animator = part.AddComponent<Animator>();
                animator.RuntimeAnimatorController = Controller(clip);
            }
            for (var limb = 0; limb < 5; limb++)
            {
                var piece = new SceneObject("Limb" + limb);
                piece.Transform.SetParent(root.Transform);
                if (!animate) continue;
                var machine = new StateMachine(piece.Engine) { Name = "Limb" + limb };
                // The states form a ring, and the limb's number stretches each stay from 8 to 12
                // updates, so the limbs of one character drift apart instead of changing state in
                // step.
                foreach (var (name, next) in new[] { ("Idle", "Reach"), ("Reach", "Hold"), ("Hold", "Idle") }) machine.Add(new TimedState(name, next, 8 + limb));
                machine.SetState("Idle");
                machine.SetAutoUpdateEnabled(true);
            }
            // The count rises with the loop and not with the tween calls, so the still build also
            // reaches 100 although it skips them.
            for (var t = 0; t < 20; t++, tweens++)
            {
                var prop = new SceneObject("Prop" + t);
                prop.Transform.SetParent(root.Transform);
                if (!animate) continue;
                // Each character gets ten moves, five punches and five sequences, which makes 50,
                // 25 and 25 over the whole scene.
                switch (t % 4)
                {
                    case 0:
                    case 1:
                        // The length grows from 0.80 s for prop 0 to 0.97 s for prop 17, so these
                        // moves do not all turn round on the same frame.
                        prop.Transform.LocalMoveTo(new Vector3(1f, 0.5f, 0f), 0.8f + t * 0.01f).SetLoops(-1, LoopType.Yoyo);
                        break;
                    case 2:
                        prop.Transform.PunchScale(new Vector3(0.2f), 0.6f).SetLoops(-1);
                        break;
                    default:
                        var counter = prop.AddComponent<EventCounter>();
                        var sequence = Tweens.Sequence();
                        // One round lasts 0.8 s: the rise and the scaling share the first 0.4 s,
                        // the callback counts a hit at the top, and the way back takes the rest.
                        sequence.Append(prop.Transform.LocalMoveTo(new Vector3(0f, 1f, 0f), 0.4f))
                            .Join(prop.Transform.ScaleTo(1.2f, 0.4f))
                            .AppendCallback(counter.Hit)
                            .Append(prop.Transform.LocalMoveTo(Vector3.Zero, 0.4f))
                            .SetLoops(-1);
                        break;
                }
            }
        }
        if (tweens != 100) throw new InvalidOperationException($"{tweens} tweens made, not 100.");
    }

    private static AnimationClip Clip(string name, float length, string member, float from, float to)
    {
        var clip = AnimationClip.Create(name, length, loop: true);
        // The last key repeats the first value, so the loop closes without a jump: Body scales
        // from 1 to 1.1 at 0.5 s and is back at 1 after 1 s.
        clip.Curves.Add(new ClipCurve { Member = member, Curve = new AnimationCurve(new Keyframe(0f, from), new Keyframe(length / 2f, to), new Keyframe(length, from)) });
        clip.AddEvent(new AnimationEvent { Time = 0f, FunctionName = nameof(EventCounter.Hit) });
        clip.AddEvent(new AnimationEvent { Time = length / 2f, FunctionName = nameof(EventCounter.Count), IntParameter = 1 });
        return clip;
    }

    private static AnimatorController Controller(AnimationClip clip)
    {
        var controller = DataAsset.CreateInstance<AnimatorController>();
        controller.Parameters.Add(new AnimatorControllerParameter { Name = "IdleState", Type = AnimatorControllerParameterType.Float });
        var layer = new AnimatorControllerLayer();
        layer.States.Add(new AnimatorState
        {
            Name = "Idle",
            Blend = new BlendTree { Parameter = "IdleState", Children = { new BlendTreeChild { Threshold = 0f, Clip = clip }, new BlendTreeChild { Threshold = 1f, Clip = clip } } },
        });
        layer.States.Add(new AnimatorState { Name = "Wave", Clip = clip });
        controller.Layers.Add(layer);
        return controller;
    }

    private sealed class EventCounter : Component
    {
        public int Hits;

        public void Hit() => Hits++;

        public void Count(int n) => Hits += n;
    }

    /// <summary>Stays a few frames, then moves on to the next state.</summary>
    private sealed class TimedState(string name, string next, int frames) : State(name)
    {
        private int _left;

        public override void Enter()
        {
            // Refilled on every entry, because the same state object is entered again each time
            // the ring comes round.
            _left = frames;
            base.Enter();
        }

        public override string Update()
        {
            base.Update();
            // The count drops before the test, so with 8 frames the first seven updates return the
            // state's own name, which means staying, and the eighth returns the next one.
            return --_left > 0 ? Name : next;
        }
    }
}
