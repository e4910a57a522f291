/*
 * Runs the shipped samples the way the game meets them: Load instantiates a template, the test
 * finds its state behaviours by id, plays animations by name, steps frames and reads the pose of
 * the child called "Root". One test reads every animation file instead. The expected scales,
 * angles and times come from the content, so retiming a sample's clip can mean new numbers here.
 * Warnings and errors are read from the log that the base class captures.
 */
using Tovel.Engine;

namespace Tovel.Animations.Tests;

/// <summary>The animated samples in the game's content: each loads, idles, plays its named animations and carries its state behaviours.</summary>
public sealed class SampleAnimationTests : AnimationsTest
{
    /// <summary>
    /// Requires the animator to be initialized on return, so a test can look up its behaviours and
    /// subscribe before the first frame.
    /// </summary>
    private (SceneObject Root, TovelAnimator Player, Animator Animator) Load(string template)
    {
        var loaded = Resources.Load<Template>("Animations/Samples/" + template);
        Assert.NotNull(loaded);
        var root = Instantiation.Instantiate(loaded)!;
        var player = root.GetComponent<TovelAnimator>()!;
        var animator = root.GetComponent<Animator>()!;
        Assert.True(animator.IsInitialized);
        return (root, player, animator);
    }

    /// <summary>
    /// The clips move this child and not the object itself, so the pose is read here.
    /// </summary>
    private static Transform RootOf(SceneObject obj) => obj.Transform.Find("Root")!;

    [Fact]
    public void Every_animation_file_reads_without_a_complaint()
    {
        // The rooms' controllers carry state behaviours of the modules above this one (the cuckoo clock's signal as it
        // goes home); the game registers those names before it loads any of them, and so does this test.
        Tovel.Testing.GameTypes.Register();
        var content = ContentStore.Locate(AppContext.BaseDirectory)!;
        var files = new[] { "Resources", "Addressables" }
            .Select(folder => Path.Combine(content, folder, "Animations"))
            .SelectMany(folder => Directory.EnumerateFiles(folder, "*.asset.json", SearchOption.AllDirectories))
            .ToList();
        // Without a lower bound, a wrong folder that yields few files or none would pass every
        // check below.
        Assert.True(files.Count >= 15);
        var handles = new List<AssetHandle<DataAsset>>();
        foreach (var file in files)
        {
            var resources = Path.GetRelativePath(Path.Combine(content, "Resources"), file);
            // A file outside Resources gets a relative path that climbs out, such as
            // ../Addressables/Animations/X.asset.json, and is loaded by address further down.
            if (!resources.StartsWith("..", StringComparison.Ordinal))
            {
                // Load paths use forward slashes and no ending: Animations\X.asset.json becomes
                // Animations/X.
                var path = resources.Replace('\\', '/')[..^".asset.json".Length];
                Assert.True(Resources.Load<DataAsset>(path) is not null, path + " did not load");
                continue;
            }
            var address = Path.GetRelativePath(Path.Combine(content, "Addressables"), file).Replace('\\', '/')[..^".asset.json".Length];
            handles.Add(Host.Engine.Assets.LoadAssetAsync<DataAsset>(address));
        }
        // The addressable loads were only started above; this frame lets them finish before their
        // results are read.
        Step();
        Assert.All(handles, handle => Assert.True(handle.Result is not null, handle.Key + " did not load"));
        // Released after the check, since the results are read through the handles.
        handles.ForEach(handle => handle.Release());
        Assert.DoesNotContain(Logs, l => l.Type is LogType.Error or LogType.Exception or LogType.Warning);
    }

    [Fact]
    public void The_squishy_prop_squashes_when_told_and_goes_back_to_rest()
    {
        var (obj, player, animator) = Load("SquishyApple");
        Step(2);
        Assert.True(player.IsPlaying("Rest"));
        var invoker = AnimatorBehaviour.Find<AnimatorStateEventInvoker>(animator, "squash");
        Assert.NotNull(invoker);
        var entered = 0;
        invoker.StateEntered += (_, _) => entered++;
        player.Play("Squash");
        // Six frames in, the prop is well into its squash; half a second later it must be back in
        // Rest without being told.
        Step(6);
        Assert.Equal(1, entered);
        Assert.True(RootOf(obj).LocalScale.Y < 0.8f, "the squash flattens the prop");
        StepSeconds(0.5f);
        Assert.True(player.IsPlaying("Rest"));
        Assert.Equal(1f, RootOf(obj).LocalScale.Y, 2);
        Assert.Equal(2, player.GetMaxRuntimeAnimationClipCount());
        Assert.DoesNotContain(Logs, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void The_door_opens_and_stays_open_until_it_is_closed()
    {
        var (obj, player, animator) = Load("Door");
        Step(2);
        var opened = AnimatorBehaviour.Find<AnimatorStateEventInvoker>(animator, "DoorOpen")!;
        var inEnded = 0;
        opened.StateTransitionInEnded += (_, _) => inEnded++;
        // Clamping holds the last pose, which is why the door still counts as playing "Open" after
        // a full second.
        player.Play("Open", new() { [AnimationParameters.Crossfade] = true, [AnimationParameters.WrapMode] = WrapMode.ClampForever });
        StepSeconds(1f);
        Assert.Equal(1, inEnded);
        // Angles may read back as 0 to 360, so an open door shows 285, which Wrap turns into -75.
        // The comparison is to the whole degree.
        Assert.Equal(-75f, Wrap(RootOf(obj).LocalEulerAngles.Y), 0);
        Assert.True(player.IsPlaying("Open"));
        player.Play("Close");
        StepSeconds(1f);
        Assert.Equal(0f, Wrap(RootOf(obj).LocalEulerAngles.Y), 0);
    }

    [Fact]
    public void The_hint_pulses_and_beats_once_a_loop()
    {
        var (obj, _, animator) = Load("Hint");
        var beat = AnimatorBehaviour.Find<AnimatorMoment>(animator, "HintBeat")!;
        var beats = 0;
        beat.Triggered += (_, _) => beats++;
        StepSeconds(0.5f);
        Assert.InRange(RootOf(obj).LocalScale.X, 1.15f, 1.2f);
        // Brings the total to 3.1 seconds. A range of beats is accepted, as the last one may fall
        // on either side of the end.
        StepSeconds(2.6f);
        Assert.InRange(beats, 2, 3);
        Assert.InRange(animator.GetFloat("Glow"), 0.8f, 1f);
    }

    [Fact]
    public void The_squishy_prop_takes_a_bigger_squash_from_an_addressable_override_and_gives_it_back()
    {
        var (obj, player, animator) = Load("SquishyApple");
        // Switched off while the component is added, so that its animator is set before it first
        // becomes active.
        obj.SetActive(false);
        var overrides = obj.AddComponent<AnimatorClipOverrides>();
        overrides.Animator = animator;
        obj.SetActive(true);
        var reference = new AnimatorClipOverridesAssetReference("Animations/Overrides/SquishyBigSquash");
        overrides.PushOverrides(reference);
        // The override is loaded by address and does not apply at once, so the test steps until it
        // is bound.
        Assert.True(Host.StepUntil(() => overrides.BoundReference == reference, 10));
        // The clip is still asked for by its first name; only what the controller resolves it to
        // has changed, so Play("Squash") below needs no change.
        Assert.Equal("BigSquash", overrides.Controller!.Resolve(player.GetAnimationClip("Squash"))!.Name);
        player.Play("Squash");
        StepSeconds(0.15f);
        // The plain squash is only required to get below 0.8, so 0.55 tells the two apart.
        Assert.True(RootOf(obj).LocalScale.Y < 0.55f, "the bigger squash flattens the prop further");

        // Popping hands back the very reference that was pushed, and the first clip resolves again
        // without a frame in between.
        Assert.Same(reference, overrides.PopOverrides());
        Assert.Equal("Squash", overrides.Controller!.Resolve(player.GetAnimationClip("Squash"))!.Name);
        Assert.DoesNotContain(Logs, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void The_door_swaps_in_a_slow_controller_and_back()
    {
        var (obj, player, animator) = Load("Door");
        var overrides = obj.AddComponent<AnimatorControllerOverrides>();
        overrides.Animator = animator;
        // Kept so that the last check can ask for the same instance, not merely an equal
        // controller.
        var first = animator.RuntimeAnimatorController;
        overrides.PushOverrides(new RuntimeAnimatorControllerReference("Animations/Overrides/SlowDoorController"));
        Step(2);
        Assert.NotSame(first, animator.RuntimeAnimatorController);
        player.Play("Open");
        StepSeconds(0.6f);
        // At 0.6 seconds the slow door is still on its way to -75.
        Assert.InRange(Wrap(RootOf(obj).LocalEulerAngles.Y), -50f, -20f);
        overrides.PopOverrides();
        Assert.Same(first, animator.RuntimeAnimatorController);
    }

    /// <summary>
    /// Turns angles above 180 into negative ones, 285 into -75, and leaves those up to 180 as they
    /// are.
    /// </summary>
    private static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
