/*
 * Play tests that drive a whole room through RoomHost: each test enters the Park, looks up hat and
 * characters by name, drags with a simulated finger and steps the engine until the result has
 * settled. HeadSlot finds the anchor a hat can sit on, and the tests compare it with the Parent of
 * the hat's ChildAnchorComponent. One test follows the hat on and off, one offers it where it must
 * be refused, and one leaves and enters the room again to see what was kept.
 */
using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The Park's sun hat as a child plays with it: let go over a kid's head it sits there and goes where the kid goes, a
/// drag takes it off again; a grown-up's head and a kid's hand take no hat.
/// </summary>
public sealed class HeadHatPlayTests : IDisposable
{
    /// <summary>A finger takes the hat this far above its brim.</summary>
    private static readonly Vector3 Grip = new(0, 30, 0);

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees the room state
    /// another one left behind.
    /// </summary>
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    /// <summary>
    /// The search takes in inactive children, since a grown-up's slot exists but is switched off
    /// and a test needs to find it to say so. Single throws when a character has no such slot or
    /// more than one.
    /// </summary>
    private static ParentAnchorComponent HeadSlot(CharacterBehaviour character) =>
        character.Owner.GetComponentsInChildren<ParentAnchorComponent>(true).Single(s => s.Owner.Name == "HeadSlot");

    /// <summary>
    /// Checks the whole log of the host, so an exception that was logged and not thrown fails the
    /// test too.
    /// </summary>
    private void NoErrors() => Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);

    [Fact]
    public void AHatLetGoOverAKidsHeadSitsThereGoesWithTheKidAndComesOffWithADrag()
    {
        var park = _rooms.Enter("GO_TO_PARK_STAGE");
        var tolla = KitchenCharacters.Named(RoomModules.Props(park), "Tolla");
        var hat = RoomModules.Prop(park, HeadHats.HatName);
        var worn = hat.GetCachedComponent<ChildAnchorComponent>()!;
        var head = HeadSlot(tolla);
        var setUp = head.Owner.GetComponent<CharacterHeadAnchorSetup>()!;
        var changes = 0;
        // The event fires for putting on and for taking off alike, so one full round of play must
        // leave the count at 2.
        setUp.OnPropAttachedDetached += _ => changes++;
        Assert.True(head.Owner.ActiveInHierarchy, "a kid has a head slot");

        _rooms.Drag(hat.Transform.Position + Grip, head.AnchorTransform!.Position + Grip);
        // Parent alone is not enough: the hat must also have reached FullyAnchored before its
        // position and hierarchy are checked. It gets at most 90 steps.
        Assert.True(_rooms.Host.StepUntil(() => worn.Parent == head && worn.Anchoring == IAnchorAttacher.Status.FullyAnchored, 90),
            $"the hat did not go on Tolla's head: it is at {hat.Transform.Position}, her head slot at {head.AnchorTransform.Position}");
        Assert.True(setUp.HasHeadProp);
        Assert.True(hat.Transform.IsChildOf(tolla.Transform));

        // Tolla carried by her body takes the hat along.
        _rooms.Host.Step(30);
        // The finger takes her 50 above her own position, on the body, so that the drag picks up
        // Tolla and not the hat.
        var body = tolla.Transform.Position + new Vector3(0, 50, 0);
        _rooms.Drag(body, body + new Vector3(-300, 0, 0));
        _rooms.Host.Step(60);
        Assert.Same(head, worn.Parent);
        Assert.True(Vector3.Distance(head.AnchorTransform.Position, hat.Transform.Position) < 2f, $"the hat is at {hat.Transform.Position}, her head at {head.AnchorTransform.Position}");

        // A finger drags the hat off her head onto the grass.
        var on = hat.Transform.Position + Grip;
        _rooms.Drag(on, on + new Vector3(250, -120, 0));
        Assert.True(_rooms.Host.StepUntil(() => worn.Parent is null, 30), "the hat stayed on her head");
        _rooms.Host.Step(60);
        Assert.False(setUp.HasHeadProp);
        Assert.False(hat.Transform.IsChildOf(tolla.Transform));
        Assert.Equal(2, changes);
        NoErrors();
    }

    [Fact]
    public void AGrownUpsHeadAndAKidsHandTakeNoHat()
    {
        var park = _rooms.Enter("GO_TO_PARK_STAGE");
        var garvo = KitchenCharacters.Named(RoomModules.Props(park), "Garvo");
        var tolla = KitchenCharacters.Named(RoomModules.Props(park), "Tolla");
        var hat = RoomModules.Prop(park, HeadHats.HatName);
        var worn = hat.GetCachedComponent<ChildAnchorComponent>()!;
        Assert.False(HeadSlot(garvo).Owner.ActiveInHierarchy, "a grown-up has no head slot");

        // The drop aims at the HeadTop transform, because a grown-up's slot is inactive and the
        // hat should arrive where a head really is.
        var head = garvo.Owner.GetComponentsInChildren<Transform>(true).Single(t => t.Owner.Name == "HeadTop").Position;
        _rooms.Drag(hat.Transform.Position + Grip, head + Grip);
        // A refusal has no event to wait for, so the test steps as long as a kid's head is given
        // to accept the hat, and only then looks.
        _rooms.Host.Step(90);
        Assert.Null(worn.Parent);

        var hands = tolla.Owner.GetComponent<CharacterHands>()!;
        // The refusal rests on the tag, so the hand's own list is checked before the drag shows
        // its effect.
        Assert.Contains(new Tovel.Tagging.Tag(HeadHats.HeadAnchorableTag), hands.RightHandAnchor!.RefusedTags);
        _rooms.Drag(hat.Transform.Position + Grip, hands.RightHandAnchor.Transform.Position + Grip);
        _rooms.Host.Step(90);
        Assert.False(KitchenCharacters.Holds(hands, hat));
        NoErrors();
    }

    [Fact]
    public void AHatLeftOnAKidsHeadIsStillThereNextVisit()
    {
        var park = _rooms.Enter("GO_TO_PARK_STAGE");
        var hat = RoomModules.Prop(park, HeadHats.HatName);
        var head = HeadSlot(KitchenCharacters.Named(RoomModules.Props(park), "Tolla"));
        _rooms.Drag(hat.Transform.Position + Grip, head.AnchorTransform!.Position + Grip);
        Assert.True(_rooms.Host.StepUntil(() => hat.GetCachedComponent<ChildAnchorComponent>()!.Parent == head, 90));
        _rooms.Host.Step(30);
        _rooms.Leave(park, "PARK");

        // Entering again yields a new stage, so hat and head are looked up afresh; the earlier
        // references belong to the visit that ended.
        park = _rooms.Enter("GO_TO_PARK_STAGE");
        _rooms.Host.Step(30);
        hat = RoomModules.Prop(park, HeadHats.HatName);
        head = HeadSlot(KitchenCharacters.Named(RoomModules.Props(park), "Tolla"));
        // Looked at from the slot's side this time: its Child must be the very component of the
        // hat found on this visit.
        Assert.Same(hat.GetCachedComponent<ChildAnchorComponent>(), head.Child);
        NoErrors();
    }
}
