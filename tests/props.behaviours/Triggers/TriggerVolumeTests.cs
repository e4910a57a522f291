/*
 * Calls Enter on trigger volumes directly, with no physics involved, and checks which entering
 * objects count by their tags. One test counts scores and the reactions passed to a broadcaster on
 * the same prop; the other listens on the game event dispatcher for the signal a gate sends.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props.Behaviours.Tests.Tappables;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours.Tests.Triggers;

/// <summary>Volumes that make the characters cheer or send a signal when a prop with one of their tags comes in.</summary>
public sealed class TriggerVolumeTests : TappableStage
{
    /// <summary>Counts the reactions asked for, with the trigger each was reported as.</summary>
    private sealed class Cheers : Component, ICharacterReactionBroadcaster
    {
        public List<string> Triggers { get; } = new();

        public void BroadcastReaction(SceneObject telemetrySource, string telemetryTrigger) => Triggers.Add(telemetryTrigger);
    }

    private static Prop Tagged(string name, params string[] tags) => MakeProp(name, r =>
    {
        var own = r.AddComponent<SceneObjectTags>();
        foreach (var tag in tags) own.Add(new Tag(tag));
        return own;
    });

    /// <summary>
    /// One matching tag out of several is enough, as the entering prop also carries a size tag the
    /// ring does not list. The reported trigger is the prop's name followed by "_scored".
    /// </summary>
    [Theory]
    [InlineData("Ball", true)]
    [InlineData("BasketBall", true)]
    [InlineData("Book", false)]
    [InlineData("", false)]
    public void OnlyAPropWithOneOfTheTagsScoresAndTheCheerIsReportedAsScored(string tag, bool scores)
    {
        var hoop = MakeProp("Hoop", r => r.AddComponent<Cheers>(), r =>
        {
            var ring = r.AddComponent<CharacterReactionOnTriggerEnter>();
            ring.Tags.AddRange([new Tag("Ball"), new Tag("BasketBall")]);
            return ring;
        });
        var ring = hoop.GetCachedComponent<CharacterReactionOnTriggerEnter>()!;
        // The empty case uses a bare scene object with neither prop nor tags, which must pass
        // without a score.
        var entering = tag.Length == 0 ? new SceneObject("Loose collider") : Tagged("Thing", tag, "PropSize_Medium").Owner;

        ring.Enter(entering);

        Assert.Equal(scores ? 1 : 0, ring.Scores);
        Assert.Equal(scores ? new[] { "Hoop_scored" } : [], hoop.GetCachedComponent<Cheers>()!.Triggers);
    }

    [Fact]
    public void ASignalIsSentForATaggedPropComingInAndNotForAnotherOne()
    {
        var heard = new List<string?>();
        void Hear(SignalEvent e) => heard.Add(e.SignalId);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<SignalEvent>(Hear);
        try
        {
            var gate = new SceneObject("Gate").AddComponent<SignalOnTriggerEnter>();
            gate.Tags.Add(new Tag("Car"));
            gate.SignalId = "GATE_OPEN";
            gate.Enter(Tagged("Car", "Car").Owner);
            gate.Enter(Tagged("Teddy", "Teddy").Owner);
            // Neither car is being dragged, so turning this off does not hold back the second
            // signal; the teddy is refused for its tag.
            gate.SendSignalWhenDragged = false;
            gate.Enter(Tagged("Another car", "Car").Owner);
        }
        finally
        {
            // Removed in a finally block so that a failure above leaves no listener behind on the
            // shared dispatcher.
            GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler<SignalEvent>(Hear);
        }
        Assert.Equal(new[] { "GATE_OPEN", "GATE_OPEN" }, heard);
    }
}
