using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Behaviours.Tests.Tappables;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours.Tests.Hover;

public sealed class HoverTests : TappableStage
{
    /// <summary>A receiver that counts what it hears.</summary>
    private sealed class Ear : Component, IHoverableReceiver
    {
        public int Starts { get; private set; }

        public int Ends { get; private set; }

        public Collider? OverrideCollider => null;

        public void OnHoveredStarted(IProp transmitter) => Starts++;

        public void OnHoveredEnded(IProp transmitter) => Ends++;
    }

    private static Func<SceneObject, Component> Tagged(params string[] tags) => r =>
    {
        var own = r.AddComponent<SceneObjectTags>();
        foreach (var tag in tags) own.Add(new Tag(tag));
        return own;
    };

    public static TheoryData<string[]?, bool> Validity => new()
    {
        { new[] { "Plant" }, true },
        { new[] { "Plant", "Wilted" }, false },
        { new[] { "Wilted" }, false },
        { new[] { "Cup" }, false },
        { null, false },
    };

    [Theory]
    [MemberData(nameof(Validity))]
    public void AHoverableActsOnAPropWithAnAcceptedTagAndNoRefusedOne(string[]? tags, bool valid)
    {
        var can = MakeProp("Can", r => r.AddComponent<Hoverable>()).GetCachedComponent<Hoverable>()!;
        can.AcceptedTags.Add(new Tag("Plant"));
        can.RefusedTags.Add(new Tag("Wilted"));
        var hovered = tags is null ? MakeProp("Bare", r => r.AddComponent<HoverReceiver>()) : MakeProp("Other", Tagged(tags), r => r.AddComponent<HoverReceiver>());

        Assert.Equal(valid, can.IsValid(hovered));
    }

    [Fact]
    public void AnEmptyAcceptedListAcceptsNothingAndADisabledHoverableIsNeverValid()
    {
        var can = MakeProp("Can", r => r.AddComponent<Hoverable>()).GetCachedComponent<Hoverable>()!;
        var plant = MakeProp("Plant", Tagged("Plant"), r => r.AddComponent<HoverReceiver>());
        Assert.False(can.IsValid(plant));
        can.AcceptedTags.Add(new Tag("Plant"));
        Assert.True(can.IsValid(plant));
        can.Enabled = false;
        Assert.False(can.IsValid(plant));
    }

    [Fact]
    public void ADropWhileHoveringEndsItTowardsEveryReceiverOfTheHoveredPropStartedOrNot()
    {
        var can = MakeProp("Can", r => r.AddComponent<Hoverable>()).GetCachedComponent<Hoverable>()!;
        var plant = MakeProp("Plant", Tagged("Plant"), r => r.AddComponent<Ear>(), r => r.AddComponent<Ear>());
        var ears = plant.GetCachedComponents<Ear>();
        can.OnHoveredStarted(plant);
        Assert.True(can.IsHovering);

        can.OnDragEnded(default);

        Assert.False(can.IsHovering);
        Assert.All(ears, e => Assert.Equal(1, e.Ends));
        Assert.Same(plant, can.RaycastedProp);
        // Not hovering any more: a second drop tells nobody.
        can.OnDragEnded(default);
        Assert.All(ears, e => Assert.Equal(1, e.Ends));
    }

    private (RotationHoverable Can, Transform Visual) TippingCan()
    {
        RotationHoverable? can = null;
        var prop = MakeProp("Can", r =>
        {
            var visual = Picture(r);
            var marker = new SceneObject("Over");
            marker.Transform.SetParent(r.Transform, false);
            marker.Transform.LocalPosition = new Vector3(20f, 10f, 0f);
            can = r.AddComponent<RotationHoverable>();
            can.Visual = visual;
            can.HoveredPosition = marker.Transform;
            can.HoveredRotation = 40f;
            return can;
        });
        return (can!, can!.Visual!);
    }

    [Fact]
    public void ATippingCanTiltsOverWhatItHoversAndAShortHoverReturnsAsFastAsItWent()
    {
        var (can, visual) = TippingCan();
        var plant = MakeProp("Plant", Tagged("Plant"), r => r.AddComponent<HoverReceiver>());
        can.OnHoveredStarted(plant);
        Step(36);
        Assert.True(can.IsTilted);
        Assert.Equal(40f, visual.LocalEulerAngles.Z, 0);
        Assert.Equal(new Vector3(20f, 10f, 0f), visual.LocalPosition);

        can.OnHoveredEnded();
        Step(36);
        Assert.Equal(0f, visual.LocalEulerAngles.Z, 0);

        // Hovered for 0.1 s: it is back 0.1 s later, not after the full half second.
        can.OnHoveredStarted(plant);
        Step(6);
        can.OnHoveredEnded();
        Step(7);
        Assert.Equal(0f, visual.LocalEulerAngles.Z, 0);
        Assert.Equal(Vector3.Zero, visual.LocalPosition);
        Assert.False(can.IsTilted);
    }

    [Fact]
    public void ATippedCanSwitchesItsPropsAnimationsOnAndTippingBackSwitchesThemOff()
    {
        var toggles = new List<bool>();
        RotationHoverable? can = null;
        var prop = MakeProp("Can", r => { can = r.AddComponent<RotationHoverable>(); return can; }, r => r.AddComponent<Pour>().With(toggles));
        var plant = MakeProp("Plant", Tagged("Plant"), r => r.AddComponent<HoverReceiver>());

        // Without a picture to move it is tipped at once.
        can!.OnHoveredStarted(plant);
        can.OnHoveredEnded();

        Assert.Equal(new[] { true, false }, toggles);
    }

    private sealed class Pour : Component, IAnimationToggle
    {
        private List<bool>? _heard;

        public Pour With(List<bool> heard)
        {
            _heard = heard;
            return this;
        }

        public void OnAnimationToggle(bool isOn) => _heard?.Add(isOn);
    }
}
