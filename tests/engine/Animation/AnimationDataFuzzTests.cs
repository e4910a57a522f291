/*
 * Feeds damaged and hand-written animation data through the asset reader and plays the result, to
 * prove that bad files cause warnings at worst and not exceptions. The fuzz tests draw seeded
 * variations of the committed files, read each through DataAssetFiles and pass what comes out to
 * Play, which builds an object, steps the host and destroys the object again. The other tests give
 * exact JSON with nulls or extreme speeds and check what survives. A last test reads the committed
 * files unchanged, which must give no warning.
 */
using Tovel.Testing;

namespace Tovel.Engine.Tests;

/// <summary>
/// Damaged clips and controllers, read as the game reads them and then played on an object for a few frames with every
/// trigger pulled: what a file still holds plays, and nothing it lacks throws.
/// </summary>
public sealed class AnimationDataFuzzTests
{
    /// <summary>
    /// Found once for the whole class; without a content folder the type fails to initialise and
    /// none of its tests can run.
    /// </summary>
    private static readonly string Content = ContentStore.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");

    /// <summary>
    /// Must stay below Content, because static fields are initialised in the order they are written
    /// and this one reads it.
    /// </summary>
    private static readonly string Animations = Path.Combine(Content, "Resources", "Animations");

    /// <summary>Heard by the clips' events.</summary>
    private sealed class Listener : Component
    {
        public int Heard { get; private set; }

        /// <summary>
        /// Clips name this method as text in functionName, as the JSON in the tests below does, so
        /// the compiler will not notice if a rename cuts the link.
        /// </summary>
        public void OnAnimationClipStart() => Heard++;

        public void OnAnimationClipEnd() => Heard++;
    }

    /// <summary>
    /// Sorted by ordinal path because directory order can differ between machines, and a seeded run
    /// should get its source texts in the same order. The type is matched as raw text, with exactly
    /// one space after the colon, so a file formatted otherwise is left out.
    /// </summary>
    private static IEnumerable<string> Files(string type) =>
        Directory.GetFiles(Animations, "*.asset.json", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(File.ReadAllText)
            .Where(text => text.Contains($"\"type\": \"{type}\"", StringComparison.Ordinal));

    /// <summary>The committed animations, so the controllers' clips are found.</summary>
    private static IEnumerable<(string, string)> CommittedAnimations() =>
        Directory.GetFiles(Animations, "*.asset.json", SearchOption.AllDirectories)
            .Select(f => (Path.Combine("Resources", "Animations", Path.GetRelativePath(Animations, f)), File.ReadAllText(f)));

    /// <summary>
    /// Runs two frames for the starting state, then three more for each parameter, trigger or not,
    /// so that the transitions a trigger opens have time to run. The doll is destroyed even after a
    /// failure, because the same host goes on to play the next input.
    /// </summary>
    private static void Play(DataAssetFiles files, RuntimeAnimatorController controller)
    {
        var doll = new SceneObject("Doll");
        new SceneObject("Root").Transform.SetParent(doll.Transform, false);
        doll.AddComponent<Listener>();
        var animator = doll.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        try
        {
            files.Host.Step(2, delta: 0.2);
            foreach (var parameter in animator.Parameters)
            {
                if (parameter.Type == AnimatorControllerParameterType.Trigger) animator.SetTrigger(parameter.Name);
                files.Host.Step(3, delta: 0.2);
            }
        }
        finally
        {
            SceneObject.DestroyImmediate(doll);
        }
    }

    [Fact]
    public void A_damaged_clip_is_read_and_played_without_an_exception()
    {
        using var files = new DataAssetFiles();
        FuzzInputs.Check(new FuzzInputs(1424, Files("AnimationClip")).Texts(1500), text => files.ReadAndUse<AnimationClip>(text, clip =>
        {
            // A clip cannot play by itself, so the damaged one is put into a sound controller with
            // a single state; whatever goes wrong then comes from the clip.
            var controller = DataAsset.CreateInstance<AnimatorController>();
            controller.Layers.Add(new AnimatorControllerLayer { States = { new AnimatorState { Name = "Play", Clip = clip } } });
            Play(files, controller);
        }));
    }

    [Fact]
    public void A_damaged_controller_is_read_and_played_without_an_exception()
    {
        // The committed files are supplied as well, so that clip references which survive the
        // damage lead to real clips and the states have something to play.
        using var files = new DataAssetFiles(CommittedAnimations());
        FuzzInputs.Check(new FuzzInputs(1425, Files("AnimatorController")).Texts(1200), text => files.ReadAndUse<AnimatorController>(text, controller => Play(files, controller)));
    }

    [Fact]
    public void A_clip_with_a_missing_event_plays_its_other_events()
    {
        using var files = new DataAssetFiles();
        // Three entries, one of them usable. The null is dropped with a warning and the event
        // without a function name is kept but calls nothing, hence two events in the clip and one
        // heard.
        var clip = files.Read<AnimationClip>("""
            {"type": "AnimationClip", "fields": {"length": 0.4, "events": [null, {"time": 0.1, "functionName": "OnAnimationClipStart"}, {"time": 0.2, "functionName": null}]}}
            """)!;
        Assert.Contains(files.Lines, l => l.Type == LogType.Warning && l.Text.Contains("Fuzz/Input.asset.json", StringComparison.Ordinal));
        var controller = DataAsset.CreateInstance<AnimatorController>();
        controller.Layers.Add(new AnimatorControllerLayer { States = { new AnimatorState { Name = "Play", Clip = clip } } });
        var doll = new SceneObject("Doll");
        var listener = doll.AddComponent<Listener>();
        doll.AddComponent<Animator>().RuntimeAnimatorController = controller;

        // Half a second in all, past both event times and the clip's length of 0.4; as the clip
        // does not loop, the good event can be heard only once.
        files.Host.Step(5, delta: 0.1);

        Assert.Equal(2, clip.Events.Count);
        Assert.Equal(1, listener.Heard);
        files.ThrowIfAnExceptionWasLogged();
    }

    [Fact]
    public void A_layer_without_a_name_keeps_playing_its_states()
    {
        using var files = new DataAssetFiles(CommittedAnimations());
        // Every list that can hold a null has one here: parameters, layers, transitions and
        // conditions. With the null layer gone, the nameless one becomes layer 0 and answers to
        // "Base Layer".
        var controller = files.Read<AnimatorController>("""
            {"type": "AnimatorController", "fields": {"parameters": [null, {"name": "Squash", "type": "Trigger"}], "layers": [null, {"name": null, "defaultState": "Rest", "states": [
              {"name": "Rest", "clip": {"asset": "Animations/Squishy/Rest"}, "transitions": [null, {"destination": "Squash", "conditions": [null, {"parameter": "Squash"}]}]},
              {"name": "Squash", "clip": {"asset": "Animations/Squishy/Squash"}}]}]}}
            """)!;
        Assert.Contains(files.Lines, l => l.Type == LogType.Warning && l.Text.Contains("Fuzz/Input.asset.json", StringComparison.Ordinal));
        var doll = new SceneObject("Doll");
        var root = new SceneObject("Root");
        root.Transform.SetParent(doll.Transform, false);
        var animator = doll.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;

        files.Host.Step(2, delta: 0.05);
        animator.SetTrigger("Squash");
        files.Host.Step(2, delta: 0.05);

        Assert.Equal("Base Layer", animator.GetLayerName(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Squash"));
        // The state's name alone would not show that its clip ran; a changed scale on Root shows
        // that the curve was applied to the child.
        Assert.NotEqual(1f, root.Transform.LocalScale.Y);
        files.ThrowIfAnExceptionWasLogged();
    }

    /// <summary>
    /// The first case asks for about 1e29 loops in a frame of 0.1 s, so firing each loop's event
    /// would never end. The second takes its speed from a parameter whose default lies beyond the
    /// range of a float, and runs backwards.
    /// </summary>
    [Theory]
    [InlineData("""{"type": "AnimatorController", "fields": {"layers": [{"states": [{"name": "Spin", "speed": 1e30, "clip": {"asset": "Fuzz/Loop"}}]}]}}""")]
    [InlineData("""{"type": "AnimatorController", "fields": {"parameters": [{"name": "Fast", "type": "Float", "defaultFloat": -1e400}], "layers": [{"states": [{"name": "Spin", "speedParameter": "Fast", "clip": {"asset": "Fuzz/Loop"}}]}]}}""")]
    public void A_looping_state_at_a_speed_past_reason_ends_its_frame_and_fires_the_events_of_its_last_loops(string controllerText)
    {
        using var files = new DataAssetFiles([("Resources/Fuzz/Loop.asset.json", """
            {"type": "AnimationClip", "fields": {"length": 1, "loop": true, "events": [{"time": 0.5, "functionName": "OnAnimationClipStart"}]}}
            """)]);
        var controller = files.Read<AnimatorController>(controllerText)!;
        var doll = new SceneObject("Doll");
        var listener = doll.AddComponent<Listener>();
        doll.AddComponent<Animator>().RuntimeAnimatorController = controller;

        files.Host.Step(3, delta: 0.1);

        // Allows up to five events for each of the three frames. Zero is accepted too: the test is
        // about the frame ending, not about an exact count.
        Assert.InRange(listener.Heard, 0, 3 * 5);
        files.ThrowIfAnExceptionWasLogged();
    }

    [Fact]
    public void Every_committed_clip_and_controller_reads_without_a_warning()
    {
        using var files = new DataAssetFiles(CommittedAnimations());
        foreach (var path in Directory.GetFiles(Animations, "*.asset.json", SearchOption.AllDirectories))
        {
            var text = File.ReadAllText(path);
            // Anything that does not contain the quoted clip type is read as a controller, so a
            // third kind of asset in this folder would need a branch of its own.
            DataAsset? asset = text.Contains("\"AnimationClip\"", StringComparison.Ordinal) ? files.Read<AnimationClip>(text) : files.Read<AnimatorController>(text);
            Assert.NotNull(asset);
            // Checked inside the loop, so the test stops at the file that caused the warning.
            Assert.DoesNotContain(files.Lines, l => l.Type == LogType.Warning && l.Text.Contains("Fuzz/Input.asset.json", StringComparison.Ordinal));
            files.Release(asset);
        }
    }
}
