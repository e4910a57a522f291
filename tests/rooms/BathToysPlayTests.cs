/*
 * Checks that the toy boat's hull and deck sway while it floats and return to their resting pose
 * once it is lifted out. The test notes the hull's rest position first, drags the boat into the
 * bath, samples the sway over 240 steps, then drags it out and compares. PropBobbingSubmersible
 * supplies both the state flags and the transforms measured.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>The bathroom's toy boat put on the water and lifted out by a finger, on a stepped clock.</summary>
public sealed class BathToysPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    /// <summary>
    /// Single throws unless exactly one proxy bears the name, so a missing or doubled prop stops
    /// the test here.
    /// </summary>
    private static Prop RoomProp(PimsaStage stage, string name) =>
        (Prop)stage.GetCompositionsWithTag(TheatreTags.Prop).First().ProxyGroup!.Members.OfType<PropProxy>().Single(p => p.Owner.Name == name).Prop!;

    [Fact]
    public void TheBoatOnTheWaterBobsAndRocksItsHullAndDeckTogetherAndLiftedOutStandsStillAndUpright()
    {
        var stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        var boat = RoomProp(stage, "Bath ToyBoat");
        var afloat = boat.GetCachedComponent<PropBobbingSubmersible>()!;
        var hull = afloat.RotationTransforms[0];
        var deck = afloat.RotationTransforms[1];
        var hullRest = hull.LocalPosition;
        _rooms.Host.Step(10);
        Assert.False(afloat.IsBobbing);

        // The finger grips 30 above the boat's position, so ending 50 above the water leaves the
        // boat about 20 over it.
        _rooms.Drag(boat.Transform.Position + new Vector3(0f, 30f, 0f), new Vector3(1000f, (float)Bath.WaterHeight + 50f, -20f));
        Assert.True(_rooms.Host.StepUntil(() => afloat.IsRocking, 240), $"the boat let go over the water, at {boat.Transform.Position}, is not rocking");
        var tilts = new List<float>();
        var heights = new List<float>();
        for (var i = 0; i < 240; i++)
        {
            _rooms.Host.Step();
            // Wrapping lets a small tilt the other way read as negative instead of as an angle
            // near 360, which the range checks below rely on.
            var tilt = Rotations.WrapAngle(hull.LocalEulerAngles.Z);
            Assert.Equal(tilt, Rotations.WrapAngle(deck.LocalEulerAngles.Z), 0.01f);
            tilts.Add(tilt);
            heights.Add(hull.LocalPosition.Y - hullRest.Y);
        }
        // Samples come once a step and can miss the exact peak, so the extremes may fall up to 1
        // degree short but only half a degree over.
        Assert.InRange(tilts.Min(), -(float)BathToys.RockDegrees - 0.5f, -(float)BathToys.RockDegrees + 1f);
        Assert.InRange(tilts.Max(), (float)BathToys.RockDegrees - 1f, (float)BathToys.RockDegrees + 0.5f);
        Assert.InRange(heights.Max(), (float)BathToys.BobHeight - 0.5f, (float)BathToys.BobHeight + 0.01f);

        _rooms.Drag(boat.Transform.Position + new Vector3(0f, 30f, 0f), new Vector3(700f, 60f, -150f));
        Assert.True(_rooms.Host.StepUntil(() => !afloat.IsBobbing, 240), $"the boat lifted out to {boat.Transform.Position} still bobs");
        Assert.Equal(0f, Rotations.WrapAngle(hull.LocalEulerAngles.Z), 0.01f);
        Assert.Equal(0f, Rotations.WrapAngle(deck.LocalEulerAngles.Z), 0.01f);
        // Compared without a tolerance, so the hull must be put back exactly where it was, not
        // merely near it.
        Assert.Equal(hullRest, hull.LocalPosition);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
