/*
 * Listens to the engine's voiceover events while toys are played with, and follows a hammer in and
 * out of the toolbox. The constructor subscribes OnStarted, which adds each started line to
 * _heard, and the talking tests count or compare those entries through Heard or directly. The
 * toolbox tests use no voices: they read the anchor's parent and the active flags of the hammer's
 * pictures. Steps wait on a condition with a frame limit where the time something takes is not
 * fixed.
 */
using System.Numerics;
using Tovel.Audio.Voiceovers;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The toys that talk, heard as a child plays with them: the teddy at each tap, the frog as it is picked up (resting
/// between calls), the rubber duck as it wiggles (one line a rest, each of its three before any comes again); and the
/// Toolbrook's toolbox, which keeps a tool put in it out of sight, but for a peek at a tap, until it is taken out.
/// </summary>
public sealed class ToyVoicesPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();
    private readonly List<(string Line, int Frame)> _heard = new();
    /// <summary>
    /// Moves on in Step alone. Frames run through _rooms.Host.Step or StepUntil are not counted, so
    /// the frame kept with a line has a meaning just in a test that runs its time through Step.
    /// </summary>
    private int _frame;

    public ToyVoicesPlayTests()
    {
        VoiceoverEvents.In(_rooms.Host.Engine).VoiceoverStarted += OnStarted;
    }

    public void Dispose()
    {
        // Done before the host is disposed, as the events are reached through the host's engine.
        VoiceoverEvents.In(_rooms.Host.Engine).VoiceoverStarted -= OnStarted;
        _rooms.Dispose();
    }

    private void OnStarted(ManagedVoiceover line) => _heard.Add((line.Source.Name, _frame));

    /// <summary>
    /// Reduces a line's path to its last part, so that a/b/c becomes c and can be matched with the
    /// source name that OnStarted records.
    /// </summary>
    private static string Name(string line) => line.Split('/')[^1];

    private static Vector3 Middle(Prop prop) => prop.Owner.GetComponent<BoxCollider>()!.Bounds.Center;

    private int Heard(string line) => _heard.Count(h => h.Line == Name(line));

    private void Step(int frames)
    {
        // Frames go one by one so that a line is stamped with the frame it began in. The count
        // rises after the host's step, so a line begun in the first frame is stamped 0; gaps
        // between lines are not affected.
        for (var i = 0; i < frames; i++)
        {
            _rooms.Host.Step(1);
            _frame++;
        }
    }

    [Fact]
    public void TheTeddySaysItsHugLineAtEveryTap()
    {
        var stage = _rooms.Enter("GO_TO_CUBBY_STAGE");
        // The value is thrown away: the read is there for what getting the instance does, and it
        // comes before the first tap.
        _ = VoiceoverManager.Instance;
        var teddy = RoomModules.Prop(stage, ToyVoices.TeddyName);

        _rooms.Tap(Middle(teddy));
        // Asks for exactly one, so a teddy that said its line twice for one tap would not pass by
        // having spoken at all.
        Assert.True(_rooms.Host.StepUntil(() => Heard(ToyVoices.TeddyLine) == 1, 60), "the tapped teddy said nothing; heard: " + string.Join(", ", _heard));
        // once its line is over, the next tap says it again
        Assert.True(_rooms.Host.StepUntil(() => !VoiceoverManager.Instance.IsPlaying, 600), "the teddy's line never ended");
        _rooms.Tap(Middle(teddy));
        Assert.True(_rooms.Host.StepUntil(() => Heard(ToyVoices.TeddyLine) == 2, 60), "the teddy tapped again said nothing");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheFrogCallsOutAsItIsPickedUpAndRestsBeforeItCallsAgain()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        _ = VoiceoverManager.Instance;
        var frog = RoomModules.Prop(stage, ToyVoices.FrogName);
        var voice = frog.GetCachedComponent<VOOnDrag>()!;
        void Lift() => _rooms.Drag(Middle(frog), Middle(frog) + new Vector3(-80f, 0f, 0f));

        Lift();
        Assert.True(_rooms.Host.StepUntil(() => Heard(ToyVoices.FrogLine) == 1, 60), "the frog picked up said nothing; heard: " + string.Join(", ", _heard));
        Assert.True(voice.IsCoolingDown);
        // The second lift comes while the frog is still resting, and the count must stay at 1
        // after another 30 frames in which a late line would show.
        _rooms.Host.Step(30);
        Lift();
        _rooms.Host.Step(30);
        Assert.Equal(1, Heard(ToyVoices.FrogLine));
        // The limit is the whole rest in frames plus ten to spare. The line's end is waited for as
        // well, so neither the rest nor a line still playing can hold back the third lift.
        Assert.True(_rooms.Host.StepUntil(() => !voice.IsCoolingDown, (int)(ToyVoices.FrogRest * 60) + 10), "the frog never rested");
        Assert.True(_rooms.Host.StepUntil(() => !VoiceoverManager.Instance.IsPlaying, 600), "the frog's line never ended");
        Lift();
        Assert.True(_rooms.Host.StepUntil(() => Heard(ToyVoices.FrogLine) == 2, 60), "the rested frog picked up again said nothing");
    }

    [Fact]
    public void TheWigglingDuckSaysOneLineARestAndEachOfItsThreeBeforeAnyComesAgain()
    {
        var stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        _ = VoiceoverManager.Instance;
        var duck = RoomModules.Prop(stage, ToyVoices.DuckName);
        var animator = duck.Owner.GetComponent<Animator>()!;
        var lines = ToyVoices.DuckLines.Select(Name).ToHashSet();

        // it wiggles every second for half a minute, besides the wiggles it breaks into by itself
        for (var second = 0; second < 30; second++)
        {
            // The clip is started from its beginning every 60 frames, 30 times in all, which gives
            // far more chances to speak than the rest allows.
            animator.Play(ToyVoices.DuckSpeakingClip, 0, 0f);
            Step(60);
        }

        // Other voices heard in the room are left out, so the counts and gaps below are the duck's
        // own.
        var said = _heard.Where(h => lines.Contains(h.Line)).ToList();
        var rest = (int)(ToyVoices.DuckRest * 60);
        Assert.True(said.Count is >= 3 and <= 4, $"over 30 s the duck said {said.Count} lines: " + string.Join(", ", said));
        Assert.Equal(3, said.Take(3).Select(s => s.Line).Distinct().Count());
        // One frame of slack is given for rounding at the edges: a rest of 8 s is 480 frames, and
        // a gap of 479 still passes.
        for (var i = 1; i < said.Count; i++) Assert.True(said[i].Frame - said[i - 1].Frame >= rest - 1, $"the duck spoke again {said[i].Frame - said[i - 1].Frame} frames after a line");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void AToolPutInTheToolboxIsOutOfSightButForAPeekUntilItIsTakenOut()
    {
        var stage = _rooms.Enter("GO_TO_TOOLBROOK_STAGE");
        var toolbox = RoomModules.Prop(stage, ToyVoices.ToolboxName);
        var hammer = RoomModules.Prop(stage, "hammer");
        var slot = toolbox.GetCachedComponent<ParentAnchorComponent>()!;
        var held = hammer.GetCachedComponent<ChildAnchorComponent>()!;
        // Gathered once and kept, so the later checks look at the same picture objects whether the
        // hammer is in the toolbox or out.
        var pictures = hammer.GetCachedComponent<VisualComponent>()!.Visuals.Select(v => v!.Owner).ToList();
        Assert.All(pictures, p => Assert.True(p.ActiveSelf));

        _rooms.Drag(Middle(hammer), slot.AnchorTransform!.Position + new Vector3(0f, 30f, 0f));
        // Both parts are needed: the parent must be this toolbox's slot, and the hammer must have
        // finished settling, before its pictures are judged.
        Assert.True(_rooms.Host.StepUntil(() => held.Parent == slot && held.Anchoring == IAnchorAttacher.Status.FullyAnchored, 90), $"the hammer did not go into the toolbox: it is at {hammer.Transform.Position}");
        Assert.All(pictures, p => Assert.False(p.ActiveSelf, p.Name + " of the put-away hammer is still seen"));

        // a tap low on the toolbox, clear of the hammer, lets the child peek in, and the next shuts it away again
        var low = toolbox.Owner.GetComponent<BoxCollider>()!.Bounds;
        var peek = new Vector3(low.Center.X, low.Min.Y + 12f, low.Center.Z);
        var toggle = toolbox.GetCachedComponent<ToggleComponent>()!;
        Assert.Equal(ToyVoices.ToolboxShut, toggle.Current?.Name);
        _rooms.Host.Step(30);
        _rooms.Tap(peek);
        Assert.Equal(ToyVoices.ToolboxPeek, toggle.Current?.Name);
        Assert.All(pictures, p => Assert.True(p.ActiveSelf, p.Name + " of the hammer is not seen on a peek into the toolbox"));
        _rooms.Host.Step(30);
        _rooms.Tap(peek);
        Assert.Equal(ToyVoices.ToolboxShut, toggle.Current?.Name);
        Assert.All(pictures, p => Assert.False(p.ActiveSelf, p.Name + " of the hammer is still seen in the shut toolbox"));

        // a finger on the toolbox where the hammer went in takes it out again
        _rooms.Host.Step(30);
        // The drag begins at the hammer's own middle, which now lies at the toolbox, and ends 200
        // left of the toolbox's middle to bring it clear of the slot.
        _rooms.Drag(Middle(hammer), Middle(toolbox) + new Vector3(-200f, 0f, 0f));
        Assert.True(_rooms.Host.StepUntil(() => held.Parent is null, 60), "the hammer could not be taken out of the toolbox");
        Assert.All(pictures, p => Assert.True(p.ActiveSelf, p.Name + " of the hammer taken out is not seen"));
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void AToolLeftInTheToolboxIsStillOutOfSightAtTheNextVisit()
    {
        var stage = _rooms.Enter("GO_TO_TOOLBROOK_STAGE");
        var slot = RoomModules.Prop(stage, ToyVoices.ToolboxName).GetCachedComponent<ParentAnchorComponent>()!;
        var hammer = RoomModules.Prop(stage, "hammer");
        // Anchored by a direct call instead of a drag, as this test is about what the room keeps
        // and not about the finger.
        slot.Anchor(hammer.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: true);
        Assert.True(_rooms.Host.StepUntil(() => hammer.GetCachedComponent<ChildAnchorComponent>()!.Anchoring == IAnchorAttacher.Status.FullyAnchored, 60));
        _rooms.Leave(stage, "TOOLBROOK");

        stage = _rooms.Enter("GO_TO_TOOLBROOK_STAGE");
        hammer = RoomModules.Prop(stage, "hammer");
        // Checked before the pictures, since hidden pictures alone would not show that the hammer
        // came back inside a holder.
        Assert.NotNull(hammer.GetCachedComponent<ChildAnchorComponent>()!.Parent);
        Assert.All(hammer.GetCachedComponent<VisualComponent>()!.Visuals, v => Assert.False(v!.Owner.ActiveSelf, v.Owner.Name + " of the hammer left in the toolbox is seen at the next visit"));
    }
}
