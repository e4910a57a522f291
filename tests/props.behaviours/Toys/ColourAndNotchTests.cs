/*
 * Checks two components that decide whether something is seen: an area that stays hidden until it
 * is given a colour, and objects tied to a screen cut-out. The area acts through its ramp
 * selector, so a recording Ramp takes the selector's place and the tests read what it was told.
 * Step lets the components run their first frame, and colouring before or after it is what
 * separates the two area tests.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Testing;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours.Tests.Toys;

/// <summary>An area coloured from a ramp, and objects that show only on a screen with a cut-out.</summary>
public sealed class ColourAndNotchTests : TappableStage
{
    /// <summary>Remembers what it was asked to show.</summary>
    private sealed class Ramp : ColorRampSelectorBase
    {
        public List<int> Selected { get; } = new();

        /// <summary>
        /// Null until SetVisibility is called, so "never asked" can be told from "hidden".
        /// </summary>
        public bool? Visible { get; private set; }

        public override void Select(int index) => Selected.Add(index);

        public override void SetVisibility(bool isVisible) => Visible = isVisible;
    }

    /// <summary>
    /// The first frame hides the area. A colour of -1 is then ignored, so neither the mark nor the
    /// ramp changes, while 3 marks the area, selects 3 and shows it.
    /// </summary>
    [Fact]
    public void AnAreaIsHiddenUntilColouredAndANegativeColourChangesNothing()
    {
        var shell = new SceneObject("Shell");
        var ramp = shell.AddComponent<Ramp>();
        var area = shell.AddComponent<ColourableRampArea>();
        area.RampSelector = ramp;
        Step();
        Assert.False(ramp.Visible);
        area.ApplyColour(-1);
        Assert.False(area.HasAppliedColour);
        Assert.Empty(ramp.Selected);
        ((IColourableArea)area).ApplyRampIndex(3);
        Assert.True(area.HasAppliedColour);
        Assert.Equal(new[] { 3 }, ramp.Selected);
        Assert.True(ramp.Visible);
    }

    [Fact]
    public void AnAreaColouredBeforeItsFirstFrameStaysShown()
    {
        var shell = new SceneObject("Shell");
        var ramp = shell.AddComponent<Ramp>();
        var area = shell.AddComponent<ColourableRampArea>();
        area.RampSelector = ramp;
        // Coloured before any Step, so the hiding on the first frame must notice the colour and
        // leave the area shown.
        area.ApplyColour(1);
        Step(2);
        Assert.True(ramp.Visible);
        // Without a selector it is still marked coloured.
        var bare = new SceneObject("Bare").AddComponent<ColourableRampArea>();
        bare.ApplyColour(0);
        Step();
        Assert.True(bare.HasAppliedColour);
    }

    [Fact]
    public void OnAPlainMonitorWithoutACutOutTheObjectsStayHidden()
    {
        var root = new SceneObject("Sticker");
        var shown = new SceneObject("Peek");
        shown.Transform.SetParent(root.Transform, worldPositionStays: false);
        // Kept off until the list and settings are filled in, so they are in place when the
        // component wakes.
        root.SetActive(false);
        var notch = root.AddComponent<EnableOnNotchDetected>();
        notch.AffectedSceneObjects.Add(shown);
        notch.SpecifyOrientation = false;
        root.SetActive(true);
        Step();
        // The test holds only on a screen without cut-outs, so this is checked before the result.
        Assert.Empty(Screen.Cutouts);
        Assert.False(shown.ActiveSelf);
    }
}
