/*
 * Checks single room props by the state they leave behind: a star flying between employees, a
 * dispenser's merge delay, paper planes, till pictures and a lamp cord. Each test builds bare
 * scene objects and fills in the component's properties by hand, then steps Host through frames or
 * calls the component directly and reads the result. Two small private classes play the spawner or
 * proxy and the room's floor. The floor goes into the shared CoreServices, so its test takes it
 * out again.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre.Tests.Rooms;

public sealed class RoomBehaviourTests : TheatreTest
{
    [Fact]
    public void TheStarVisitsThreeEmployeesThenGoesHomeAndIgnoresTapsWhileFlying()
    {
        var shop = new SceneObject("Shop");
        var star = new SceneObject("Star");
        star.Transform.Position = new Vector3(-5f, 4f, 0f);
        var component = shop.AddComponent<EmployeeOTMComponent>();
        component.Star = star.Transform;
        var spots = Enumerable.Range(1, 3).Select(i =>
        {
            var spot = new SceneObject("Employee" + i);
            spot.Transform.Position = new Vector3(i * 2f, 1f, 0f);
            return spot.Transform;
        }).ToList();
        component.Employees.AddRange(spots);
        Host.Step(2, 0.02);
        var landings = new List<Vector3>();

        // Taps 1 to 3 each send the star to an employee and tap 4 sends it home. The five frames
        // put it 0.1 seconds into its flight, where a second tap must leave NumEmployeesChosen as
        // it was; the next round begins once CanStarMove is true again.
        for (var tap = 0; tap < 4; tap++)
        {
            Assert.False(component.OnTapped(default));
            Host.Step(5, 0.02);
            var chosen = component.NumEmployeesChosen;
            Assert.False(component.OnTapped(default));
            Assert.Equal(chosen, component.NumEmployeesChosen);
            Assert.True(Host.StepUntil(() => component.CanStarMove, 200));
            landings.Add(star.Transform.Position);
        }

        // The order of the visits is left open, so both sides are sorted by X. The spots stand at
        // X 2, 4 and 6, so visiting one employee twice would fail here.
        Assert.Equal(spots.Select(s => s!.Position).OrderBy(p => p.X), landings.Take(3).OrderBy(p => p.X));
        Assert.Equal(new Vector3(-5f, 4f, 0f), landings[3]);
        Assert.Equal(0, component.NumEmployeesChosen);
    }

    [Fact]
    public void AShopWithoutEmployeesIgnoresTheTap()
    {
        var component = new SceneObject("Shop").AddComponent<EmployeeOTMComponent>();
        component.Star = new SceneObject("Star").Transform;
        Host.Step(2);

        Assert.False(component.OnTapped(default));
        // OnTapped returns false for accepted and ignored taps alike, so it is CanStarMove that
        // shows no flight began.
        Assert.True(component.CanStarMove);
    }

    [Fact]
    public void TwoQuickTapsOnTheDispenserMergeOnceTheDelayAfterTheSecond()
    {
        var dispenser = new SceneObject("Dispenser").AddComponent<DispenserCombination>();
        dispenser.MergeDelayTime = 1f;
        var merges = new List<double>();
        var time = 0.0;
        // The handler notes the time as it stood before the frame that completes the timer,
        // because the loops add 0.02 only after each step. The 0.05 tolerance below takes in that
        // lag.
        dispenser.MergeDelayTimer!.Completed += _ => merges.Add(time);
        Host.Step(1, 0.02);

        dispenser.OnTapped(default);
        for (var i = 0; i < 25; i++, time += 0.02) Host.Step(1, 0.02);
        var secondTap = time;
        dispenser.OnTapped(default);
        // The second tap falls at 25 × 0.02 = 0.5 seconds, so the merge is due at 1.5; a wait
        // still counted from the first tap would end near 1.0. These 3 seconds also give a second
        // merge time to show up in Assert.Single.
        for (var i = 0; i < 150; i++, time += 0.02) Host.Step(1, 0.02);

        var merge = Assert.Single(merges);
        Assert.Equal(secondTap + 1.0, merge, 0.05);
    }

    /// <summary>
    /// With a fling of 100 the middle is 30 from either side; starting at 5000 takes 10 off towards
    /// the near side and adds 10 towards the far one. Flings of 3 and 6 both give 50, so in that
    /// range a slower fling no longer lengthens the flight.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, PaperPlaneComponent.MaxWorldPositionX, 50f)]
    [InlineData(100f, 0f, PaperPlaneComponent.MaxWorldPositionX, 30f)]
    [InlineData(-100f, 0f, -PaperPlaneComponent.MaxWorldPositionX, 30f)]
    [InlineData(100f, 5000f, PaperPlaneComponent.MaxWorldPositionX, 20f)]
    [InlineData(100f, 5000f, -PaperPlaneComponent.MaxWorldPositionX, 40f)]
    [InlineData(6f, 0f, PaperPlaneComponent.MaxWorldPositionX, 50f)]
    public void APaperPlaneFliesAsLongAsItsFlingAndItsWayToTheSideAllow(float deltaX, float x, float targetX, float seconds)
    {
        var plane = new SceneObject("Plane").AddComponent<PaperPlaneComponent>();

        Assert.Equal(seconds, plane.FlightDuration(deltaX, x, targetX), 3);
    }

    [Fact]
    public void APlaneLetGoFromASlotStaysAnOrdinaryProp()
    {
        var root = new SceneObject("Plane");
        var plane = root.AddComponent<PaperPlaneComponent>();
        var child = root.AddComponent<ChildAnchorComponent>();
        var prop = root.AddComponent<Prop>();
        prop.Components.AddRange(new Component[] { plane, child });
        prop.Initialize();
        prop.Data = new PropData();
        child.Parent = new SceneObject("Slot").AddComponent<ParentAnchorComponent>();

        // The same touch values throw a plane in the floor test below; here the filled Parent must
        // keep FlyTween null.
        plane.OnDragEnded(new Touch.TouchEvent(0, Vector2.Zero, new Vector2(100f, 0f), 0.02f, 1, default));

        Assert.Null(plane.FlyTween);
    }

    [Theory]
    [InlineData(DisplaySprite.PosItem01, "SP_QTK_POS_Item_01", "SP_SM_POS_Item_01")]
    [InlineData(DisplaySprite.PosItem03, "SP_QTK_POS_Item_03", "SP_SM_POS_Item_03")]
    [InlineData(DisplaySprite.PosItem05, "SP_QTK_POS_Item_05", "SP_SM_POS_Item_05")]
    [InlineData((DisplaySprite)9, "SP_QTK_POS_Item_01", "SP_SM_POS_Item_01")]
    public void TillPicturesAreNamedByShopAndItem(DisplaySprite sprite, string shop, string supermarket)
    {
        var holder = new SceneObject("Item");
        var qtk = holder.AddComponent<PropPriceDataQTK>();
        var sm = holder.AddComponent<PropPriceDataSM>();
        qtk.DisplaySprite = sprite;
        sm.DisplaySprite = sprite;

        Assert.Equal(shop, qtk.PosDisplaySpriteId);
        Assert.Equal(supermarket, sm.PosDisplaySpriteId);
    }

    [Fact]
    public void TheLampCordHangsFromTheCeilingAndStretchesWithTheLamp()
    {
        var lamp = new SceneObject("Lamp");
        lamp.Transform.Position = new Vector3(0f, 6f, 0f);
        var cord = lamp.AddComponent<LampCordComponent>();
        cord.MaxWorldPosition = 10f;
        var piece = new SceneObject("Cord");
        piece.Transform.Position = new Vector3(1f, 7f, 2f);
        cord.Pivots.Add(new LampCordComponent.PivotData { PivotTransform = piece.Transform, DeltaScaleRatio = 0.5f });
        Host.Step(2);

        lamp.Transform.Position = new Vector3(0f, 2f, 0f);
        Host.Step(1);

        // The cord spans from 10 down to the lamp at 2, so DeltaY is 8. The piece's Y scale
        // becomes 8 × 0.5 = 4 and its Y position 10, while X and Z keep their values. At the
        // lamp's first height of 6 DeltaY would be 4, so stale values fail.
        Assert.Equal(8f, cord.DeltaY);
        Assert.Equal(new Vector3(1f, 4f, 1f), piece.Transform.LocalScale);
        Assert.Equal(new Vector3(1f, 10f, 2f), piece.Transform.Position);
    }

    /// <summary>
    /// One object plays both spawner handle and proxy, and its counts show which way a plane went.
    /// </summary>
    private sealed class Returns : IReturnItemHandle, IPropProxy
    {
        public int Returned { get; private set; }

        public int Unloaded { get; private set; }

        public bool IsProbeExempt { get; set; }

        public bool ReturnSelf(bool isSilentlyReturned)
        {
            Returned++;
            return true;
        }

        public void UnloadAssets() => Unloaded++;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AtTheEndOfItsFlightAPlaneGoesBackToItsSpawnerOrIsPutAwayWithItsProxy(bool spawned)
    {
        var root = new SceneObject("Plane");
        var plane = root.AddComponent<PaperPlaneComponent>();
        var prop = root.AddComponent<Prop>();
        prop.Components.Add(plane);
        prop.Initialize();
        var handle = new Returns();
        prop.Proxy = handle;
        // The handle is the proxy in both cases, so OnSpawn alone decides: a spawned plane is
        // returned and stays active, the other is switched off, marked exempt and has its assets
        // unloaded.
        if (spawned) plane.OnSpawn(handle);

        plane.DestroyPlane();

        Assert.Equal(spawned ? 1 : 0, handle.Returned);
        Assert.Equal(spawned, root.ActiveSelf);
        Assert.Equal(!spawned, handle.IsProbeExempt);
        Assert.Equal(spawned ? 0 : 1, handle.Unloaded);
    }

    private sealed class Floor : IDistanceScalingService
    {
        public float GetScaleRatio(float zPosition) => 1f;

        public float GetClosestZPosition() => -100f;

        public float GetMaxPlacementZPosition() => 100f;

        public float GetLowestYPosition() => 200f;
    }

    /// <summary>
    /// The floor lies at 200, so a plane 40 above it lands and one 60 above it is thrown; the limit
    /// is somewhere between.
    /// </summary>
    [Theory]
    [InlineData(240f, false)]
    [InlineData(260f, true)]
    public void APlaneLetGoNearTheFloorJustLandsAndOneInTheAirIsThrown(float height, bool thrown)
    {
        Tovel.Services.CoreServices.Set<IDistanceScalingService>(new Floor());
        try
        {
            var camera = new SceneObject("Camera").AddComponent<Camera>();
            var root = new SceneObject("Plane");
            root.Transform.Position = new Vector3(0f, height, 0f);
            var plane = root.AddComponent<PaperPlaneComponent>();
            var prop = root.AddComponent<Prop>();
            prop.Components.Add(plane);
            prop.Initialize();
            prop.Data = new PropData();
            plane.AssignedCamera = camera;

            plane.OnDragEnded(new Touch.TouchEvent(0, Vector2.Zero, new Vector2(100f, 0f), 0.02f, 1, default));

            Assert.Equal(thrown, plane.FlyTween is not null);
        }
        finally
        {
            Tovel.Services.CoreServices.Remove<IDistanceScalingService>(false);
        }
    }
}
