/*
 * Covers two halves of spilling. In the first, Jug builds a Spill with a spout and a drag trigger,
 * and the drops it lets go are recorded by Floor, a puddle service that makes no puddles. In the
 * second, Puddle builds a real PropPuddle with a fade and a tap component and moves it through its
 * size tiers. Tests that compare drop times must step through Frames, because the clock Floor
 * reads advances only there.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props.Behaviours.Tests.Tappables;
using Tovel.Services;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours.Tests.Puddles;

/// <summary>A spiller's drops on a stepped clock, what drives it, its colour, and puddle props growing, shrinking and fading.</summary>
public sealed class SpillTests : TappableStage
{
    /// <summary>A room's puddles that only write down when and where each drop came down.</summary>
    private sealed class Floor : IPuddlesService
    {
        private readonly Func<float> _clock;

        public Floor(Func<float> clock) => _clock = clock;

        public List<(float Time, Vector3 At)> Drops { get; } = new();

        public List<PuddleDataAsset> Coloured { get; } = new();

        public bool TrySpill(Vector3 position, PuddleDataAsset data)
        {
            // Returning true tells the spiller that the drop was taken, though nothing is created.
            Drops.Add((_clock(), position));
            return true;
        }

        public void Colour(IReadOnlyList<Renderer?> targets, PuddleDataAsset data) => Coloured.Add(data);
    }

    private readonly Floor _floor;
    private int _frames;

    public SpillTests()
    {
        // Floor is given a function and not a number, so each drop reads the frame count of the
        // moment it lands. The function reads an instance field, so it is made in the constructor
        // and not in a field initializer.
        _floor = new Floor(() => _frames / 60f);
        CoreServices.Set<IPuddlesService>(_floor);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Step();
            // The count goes up after the step, so a drop landing during a step is stamped one
            // frame early. That is about 0.017 seconds, within the 0.02 the timing test allows.
            _frames++;
        }
    }

    private static (Spill Spill, Transform Spout) Jug(bool useAnimation = false)
    {
        var jug = new SceneObject("Jug");
        jug.SetActive(false);
        var spout = new SceneObject("Spout");
        spout.Transform.SetParent(jug.Transform, worldPositionStays: false);
        // The spout is off centre on purpose: its x of 20 is what shows the mirroring when the jug
        // turns.
        spout.Transform.LocalPosition = new Vector3(20, 50, 0);
        var spill = jug.AddComponent<Spill>();
        spill.SpillOrigin = spout.Transform;
        spill.SetPuddleData(new PuddleDataAsset());
        var trigger = jug.AddComponent<SpillOnDrag>();
        trigger.SpillTrigger = useAnimation ? SpillTrigger.Animation : SpillTrigger.Drag;
        jug.SetActive(true);
        spill.Initialize();
        return (spill, spout.Transform);
    }

    [Fact]
    public void ADraggedJugDripsEveryFifthOfASecondAndEachDropLandsWhereItLeftAMomentLater()
    {
        var (spill, spout) = Jug();
        var drag = spill.GetComponent<SpillOnDrag>()!;
        var left = new List<Vector3>();
        drag.OnDragStarted(default);
        // A drop leaves every 12 frames, so 63 frames hold five, at 12, 24, 36, 48 and 60.
        // Stopping at 63 is well short of the sixth at 72.
        for (var frame = 1; frame <= 63; frame++)
        {
            // The jug is carried along to the right, 2 units a frame.
            spill.Transform.Position = new Vector3(frame * 2, 0, 0);
            Frames(1);
            if (frame % 12 == 0) left.Add(spout.Position);
        }
        drag.OnDragEnded(default);
        // The fifth drop leaves at 1 second and lands 0.3 later, at about frame 78. These 30
        // frames run to 93, so drops already falling when the drag ends still land.
        Frames(30);
        Assert.Equal(5, _floor.Drops.Count);
        for (var i = 0; i < 5; i++)
        {
            // The first drop leaves at 0.2 seconds and lands at 0.5, the next at 0.7, and so on.
            Assert.Equal(0.2f * (i + 1) + 0.3f, _floor.Drops[i].Time, 0.02f);
            // The tolerance is one frame's travel of 2 units. The jug moves about 36 units while a
            // drop falls, so a drop landing under the jug's present place would fail.
            Assert.True(Vector3.Distance(left[i], _floor.Drops[i].At) <= 2.01f, $"drop {i} landed at {_floor.Drops[i].At}, not under {left[i]}");
        }
        Assert.False(spill.IsSpilling);
    }

    [Fact]
    public void TurningTheJugMirrorsItsSpout()
    {
        var (spill, spout) = Jug();
        spill.OnDirectionChanged();
        Assert.Equal(-20f, spout.LocalPosition.X);
        spill.OnDirectionChanged();
        Assert.Equal(20f, spout.LocalPosition.X);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AnAnimationDrivenSpillFollowsItsToggleAndIgnoresDrags(bool toggledOn, bool spilling)
    {
        var (spill, _) = Jug(useAnimation: true);
        var trigger = spill.GetComponent<SpillOnDrag>()!;
        trigger.OnDragStarted(default);
        // The drag handler is called first to show that a trigger set to Animation does not start
        // spilling from it.
        Assert.False(spill.IsSpilling);
        trigger.OnAnimationToggle(toggledOn);
        Assert.Equal(spilling, spill.IsSpilling);
        Frames(1);
        // One frame after the toggle a drop already counts as falling, so the check needs no wait
        // for a landing.
        Assert.Equal(spilling ? 1 : 0, spill.DropsFalling);
    }

    [Theory]
    [InlineData("PropAction_Pour", true)]
    [InlineData("PropAction_Hold", false)]
    public void ASlotOfASpillingKindStartsTheSpillAndLeavingItStopsIt(string slotTag, bool spilling)
    {
        var (spill, _) = Jug();
        var onAnchor = spill.Owner.AddComponent<SpillOnAnchored>();
        onAnchor.SpillTags.Add(new Tag("PropAction_Pour"));
        var slot = new SceneObject("Dispenser").AddComponent<Tovel.Props.ParentAnchorComponent>();
        slot.ActionTags.Add(new Tag(slotTag));
        onAnchor.OnAnchored(slot);
        Assert.Equal(spilling, spill.IsSpilling);
        // The slot is left in both cases. With PropAction_Hold this also shows that leaving a slot
        // which never started a spill does no harm.
        onAnchor.OnDetached(slot);
        Assert.False(spill.IsSpilling);
    }

    [Fact]
    public void ARamperHandsItsLiquidToTheSpillerBesideItAndAColouredCupSpillsThatLiquid()
    {
        var (spill, _) = Jug();
        var juice = new PuddleDataAsset { ColourRampIndex = 3 };
        var ramper = spill.Owner.AddComponent<PuddleColourRamper>();
        ramper.SetRamp(juice);
        Assert.Same(juice, spill.Data);
        Assert.Equal(3, ramper.CurrentRampIndex);
        // The colouring service must be asked exactly once for one call to SetRamp, and with the
        // same data object.
        Assert.Same(juice, Assert.Single(_floor.Coloured));

        // In a room without puddles the renderers are not coloured, and the spiller keeps the ramp it had.
        CoreServices.Remove<IPuddlesService>(false);
        ramper.SetRamp(new PuddleDataAsset { ColourRampIndex = 5 });
        Assert.Same(juice, spill.Data);
        Assert.Equal(3, ramper.CurrentRampIndex);
    }

    /// <summary>
    /// The heights are optional. With none, the list for the front collider stays empty, and the
    /// puddle must still be able to change tier.
    /// </summary>
    private static PropPuddle Puddle(params float[] heights)
    {
        var prop = MakeProp("Puddle",
            r =>
            {
                var puddle = r.AddComponent<PropPuddle>();
                // Both colliders sit on the same object and have the same type, so each is handed
                // to the puddle directly rather than looked up.
                puddle.Box = r.AddComponent<BoxCollider>();
                puddle.FrontCollider = r.AddComponent<BoxCollider>();
                puddle.FrontColliderHeightPerTier.AddRange(heights);
                puddle.SizeTiers =
                [
                    new Puddle.SizeTier { Threshold = 0f, InitialScale = 0.4f, Size = new Vector3(110, 10, 40) },
                    new Puddle.SizeTier { Threshold = 0.5f, InitialScale = 0.7f, Size = new Vector3(170, 10, 56) },
                    new Puddle.SizeTier { Threshold = 1f, InitialScale = 0.75f, Size = new Vector3(250, 10, 76) },
                ];
                return puddle;
            },
            r =>
            {
                var fade = r.AddComponent<FadeOnPuddleEvent>();
                fade.Visual = Picture(r).Owner.AddComponent<TovelSprite>();
                // One alpha for each size tier, in the same order: the smallest puddle is half
                // clear and the largest is solid.
                fade.TierAlpha.AddRange([0.5f, 0.8f, 1f]);
                return fade;
            },
            r => r.AddComponent<AlterPuddleSizeOnTap>());
        var made = prop.GetCachedComponent<PropPuddle>()!;
        // The puddle is created and then spilled by hand, in that order. The spill leaves it at
        // the lowest tier, so one increase brings it to tier 1.
        made.OnCreate(null!);
        made.SpillAt(Vector3.Zero, null, new PuddleDataAsset { Lifespan = 20 });
        return made;
    }

    [Fact]
    public void AGrowingPuddlePropRaisesItsFrontColliderToItsNewSize()
    {
        var puddle = Puddle(10, 20, 30);
        Step(30);
        puddle.IncreaseSizeTier();
        Assert.Equal(1, puddle.TierIndex);
        // The width of 170 comes from the second size tier and the height of 20 from the second
        // entry in the heights, not from the tier's own 10. The centre is at half that height, so
        // the collider stands on the ground.
        Assert.Equal(new Vector3(170, 20, 0), puddle.FrontCollider!.Size);
        Assert.Equal(new Vector3(0, 10, 0), puddle.FrontCollider.Center);
    }

    [Fact]
    public void TappedToShrinkAPuddleStepsDownThenDriesUpFadingAway()
    {
        var puddle = Puddle();
        var fade = puddle.GetComponent<FadeOnPuddleEvent>()!;
        var tap = puddle.GetComponent<AlterPuddleSizeOnTap>()!;
        Step(30);
        puddle.IncreaseSizeTier();
        Step(30);
        // The puddle is at tier 1, so the first tap takes it down to tier 0 and its alpha settles
        // at 0.5. There is no lower tier for the second tap, so the puddle begins to vanish and
        // fades to 0.
        tap.OnTapped(default);
        Assert.Equal(0, puddle.TierIndex);
        Step(30);
        Assert.Equal(0.5f, fade.Visual!.Alpha, 0.01f);
        tap.OnTapped(default);
        Assert.True(puddle.IsVanishing);
        Step(30);
        Assert.Equal(0f, fade.Visual.Alpha, 0.01f);
    }
}
