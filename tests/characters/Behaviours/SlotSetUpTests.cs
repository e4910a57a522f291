/*
 * Checks two components that act on a character's slots. The head slot test builds a slot beneath
 * the character, hands the set-up its references and triggers it through OnDataLoaded. The seat
 * test anchors a character, samples its current animation frame by frame, and then confirms that
 * un-anchoring ends the sequence.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Characters.Tests.Behaviours;

/// <summary>
/// The head slot set up by body kind (a kid's takes what its own tags allow and its hands refuse head props; an
/// adult's is switched off), and a seat that plays its list of animations on a sitter in turn, again and again.
/// </summary>
public sealed class SlotSetUpTests
{
    [Theory]
    [InlineData("Pimsa", true)]
    [InlineData("Garvo", false)]
    public void AKidsHeadSlotTakesWhatItsTagsAllowAndAnAdultHasNone(string id, bool kid)
    {
        using var c = new CommittedCharacter(id);
        var holder = new SceneObject("HeadSlotSetUp");
        holder.Transform.SetParent(c.Root.Transform, worldPositionStays: false);
        var head = holder.AddComponent<ParentAnchorComponent>();
        var setUp = holder.AddComponent<CharacterHeadAnchorSetup>();
        setUp.HeadAnchor = head;
        setUp.LeftHand = c.Hands.LeftHandAnchor;
        setUp.RightHand = c.Hands.RightHandAnchor;
        setUp.RootSceneObject = c.Root;

        // The hands, head slot and root must be assigned before this call, whose effects are read
        // straight afterwards without a step.
        setUp.OnDataLoaded(new PropData());

        Assert.Equal(kid, holder.ActiveSelf);
        // An adult's slot is switched off, so the tag checks below apply to a kid alone.
        if (!kid) return;
        Assert.Contains(new Tag("Character_Kid"), head.ActionTags);
        Assert.Contains(GenericPropTags.Character_Head_Anchorable, c.Hands.RightHandAnchor!.RefusedTags);
        Assert.False(setUp.HasHeadProp);
    }

    [Fact]
    public void AnOrderedListOnALoopingSeatPlaysInTurnEveryLoopTimeUntilTheSitterLeaves()
    {
        using var c = new CommittedCharacter("Pimsa");
        c.Host.Step(10);
        PlayCharacterAnimationOnAnchor? player = null;
        var (_, slot) = DressUp.DressUpOnAnchorTests.Seat(r =>
        {
            player = r.AddComponent<PlayCharacterAnimationOnAnchor>();
            player.IsListOfAnimations = true;
            player.AnimationList.AddRange(["Wave", "Silly", "Smile"]);
            player.IsLooping = true;
            player.LoopTime = 2f;
            player.Priority = 0;
            return player;
        });
        var played = new List<string>();
        // Samples before each step and notes a listed name when it differs from the last one
        // noted, so an animation spanning many frames is recorded once. Neighbours in the list
        // differ, also from Smile round to Wave, so each turn shows up.
        void Watch(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                var now = c.Body.CurrentAnimationName();
                if (now is "Wave" or "Silly" or "Smile" && (played.Count == 0 || played[^1] != now)) played.Add(now);
                c.Host.Step(1, 0.05);
            }
        }

        slot.Anchor(c.Root.GetComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: false);
        // At 0.05 seconds a frame, 40 frames make one loop time of 2 seconds, so 200 frames cover
        // five turns: the whole list and the first two again.
        Watch(5 * 40);
        Assert.Equal(["Wave", "Silly", "Smile", "Wave", "Silly"], played.Take(5));
        slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
        // Gives an animation still under way two seconds to finish before the count is taken; the
        // 100 frames watched next span two and a half loop times.
        c.Host.Step(40, 0.05);
        var before = played.Count;
        Watch(100);
        Assert.Equal(before, played.Count);
    }
}
