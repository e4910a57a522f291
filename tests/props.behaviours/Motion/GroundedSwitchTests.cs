/*
 * Checks that EnableSceneObjectsOnGrounded shows the right parts for the surface a prop rests on,
 * and only after a delay. Each test builds a toy with one part for the rug and one default part,
 * sets the tracker's surface tag by hand, calls the grounded handlers and steps the clock to
 * either side of the delay.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Props.Behaviours.Tests.Tappables;

namespace Tovel.Props.Behaviours.Tests.Motion;

/// <summary>Parts switched on a moment after a prop comes to rest, per surface, and off when it is lifted.</summary>
public sealed class GroundedSwitchTests : TappableStage
{
    private static (EnableSceneObjectsOnGrounded Switch, SurfaceTrackerComponent Tracker, SceneObject Rug, SceneObject Default) Prop(bool allSurfaces)
    {
        var root = new SceneObject("Toy");
        SceneObject Part(string name)
        {
            var part = new SceneObject(name);
            part.Transform.SetParent(root.Transform, worldPositionStays: false);
            part.SetActive(false);
            return part;
        }
        var rug = Part("Rug sparkle");
        var plain = Part("Plain sparkle");
        var tracker = root.AddComponent<SurfaceTrackerComponent>();
        var switcher = root.AddComponent<EnableSceneObjectsOnGrounded>();
        switcher.UseAllSurfaces = allSurfaces;
        switcher.SurfaceTracker = tracker;
        switcher.DefaultAffectedSceneObjects.Add(plain);
        var state = new GroundedSurfaceState { SurfaceTag = new Tag("Rug") };
        state.AffectedSceneObjects.Add(rug);
        switcher.SurfaceStates.Add(state);
        // Called once the surface, the default part and the rug state are all in place, so the
        // switch loads with its full setup.
        switcher.OnDataLoaded(new PropData());
        return (switcher, tracker, rug, plain);
    }

    /// <summary>
    /// Names the parts that are on; both together give "rugplain", so comparing with one name also
    /// proves that the other part is off.
    /// </summary>
    private static string Shown(SceneObject rug, SceneObject plain) => (rug.ActiveSelf ? "rug" : "") + (plain.ActiveSelf ? "plain" : "");

    /// <summary>
    /// The delay runs out after frame 10 and by frame 14. A surface with no state of its own gets
    /// the default part, and with UseAllSurfaces even the rug does, its own state being passed
    /// over.
    /// </summary>
    [Theory]
    [InlineData(false, "Rug", "rug")]
    [InlineData(false, "Floor", "plain")]
    [InlineData(true, "Rug", "plain")]
    public void ComingToRestSwitchesTheSurfacesPartsOnAfterTheDelayAndLiftingSwitchesThemOff(bool allSurfaces, string surface, string shown)
    {
        var (switcher, tracker, rug, plain) = Prop(allSurfaces);
        tracker.CurrentSurfaceTag = new Tag(surface);
        switcher.OnGrounded();
        Step(10);
        Assert.Equal("", Shown(rug, plain));
        Step(4);
        Assert.Equal(shown, Shown(rug, plain));
        switcher.OnUngrounded();
        Assert.Equal("", Shown(rug, plain));
    }

    [Fact]
    public void MovedOffTheRugWhileDownItSwitchesToTheDefaultsAMomentLater()
    {
        var (switcher, tracker, rug, plain) = Prop(false);
        tracker.CurrentSurfaceTag = new Tag("Rug");
        switcher.OnGrounded();
        Step(14);
        Assert.Equal("rug", Shown(rug, plain));
        tracker.CurrentSurfaceTag = new Tag("Floor");
        // The new tag alone starts a second wait, with no new OnGrounded call; the rug's part
        // stays on until that wait is over.
        Assert.True(switcher.IsWaiting);
        Step(10);
        Assert.Equal("rug", Shown(rug, plain));
        Step(4);
        Assert.Equal("plain", Shown(rug, plain));
    }

    /// <summary>
    /// Lifting at frame 5 does not cancel the wait: 5 + 9 = 14 frames after the landing the rug's
    /// part still comes on.
    /// </summary>
    [Fact]
    public void LiftedWithinTheDelayNothingIsSwitchedOffAndThePendingSwitchStillComes()
    {
        var (switcher, tracker, rug, plain) = Prop(false);
        tracker.CurrentSurfaceTag = new Tag("Rug");
        switcher.OnGrounded();
        Step(5);
        switcher.OnUngrounded();
        Assert.True(switcher.IsWaiting);
        Step(9);
        Assert.Equal("rug", Shown(rug, plain));
    }
}
