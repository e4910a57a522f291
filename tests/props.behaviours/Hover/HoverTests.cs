/*
 * Tips a RotationHoverable over a hovered prop and back, stepping the clock at 60 frames a second.
 * TippingCan gives it a picture and a marker to move to, so tilting takes time; the second test
 * leaves the picture out and listens through Pour, an IAnimationToggle on the same prop.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props.Behaviours.Tests.Hover;

public sealed class HoverTests : TappableStage
{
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
        // 36 frames are 0.6 s, longer than the half second a full tilt takes.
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
        // Seven frames are just over the 0.1 s hovered, so a return at the full length would still
        // be under way.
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

        // No frame is stepped, so both toggles come from within the hover calls themselves.
        Assert.Equal(new[] { true, false }, toggles);
    }

    private sealed class Pour : Component, IAnimationToggle
    {
        private List<bool>? _heard;

        public Pour With(List<bool> heard)
        {
            // AddComponent makes the component itself, so the list is handed over afterwards and
            // the component returned for MakeProp.
            _heard = heard;
            return this;
        }

        /// <summary>
        /// A toggle that comes before With has run is ignored.
        /// </summary>
        public void OnAnimationToggle(bool isOn) => _heard?.Add(isOn);
    }
}
