/*
 * Checks where UIPanel puts itself when shown or hidden, and when it reports the end of a slide.
 * MakePanel builds a panel and collects each value passed to PanelAnimationComplete. StepSeconds
 * then runs the engine until a slide is partly or fully done, and the tests read the local
 * position and that list.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.UI.Components;

namespace Tovel.UI.Tests.World;

public sealed class UIPanelTests : WorldStage
{
    /// <summary>
    /// The fields are set while the object is inactive, so the panel wakes knowing its hidden
    /// offset and starting state.
    /// </summary>
    private (UIPanel Panel, List<bool> Completed) MakePanel(Vector3 at, Vector3 hiddenDiff, bool hiddenAtStart = false)
    {
        var obj = new SceneObject("Panel");
        obj.SetActive(false);
        obj.Transform.LocalPosition = at;
        var panel = obj.AddComponent<UIPanel>();
        panel.HiddenPositionDiff = hiddenDiff;
        panel.IsHiddenAtStart = hiddenAtStart;
        obj.SetActive(true);
        var completed = new List<bool>();
        panel.PanelAnimationComplete = completed.Add;
        Host.Step();
        return (panel, completed);
    }

    /// <summary>
    /// Waits by level time, not by a count of frames. The cap of 1000 steps ends the loop even if
    /// that clock stands still.
    /// </summary>
    private void StepSeconds(float seconds)
    {
        var end = Time.TimeSinceLevelLoad + seconds;
        for (var i = 0; i < 1000 && Time.TimeSinceLevelLoad < end; i++) Host.Step();
    }

    [Fact]
    public void APanelAuthoredHiddenSlidesToItsDisplayedPlaceAndSaysSo()
    {
        var (panel, completed) = MakePanel(new Vector3(0f, -500f, 0f), new Vector3(0f, -200f, 0f), hiddenAtStart: true);
        Assert.True(panel.IsHidden);

        panel.Show(false, true, false);
        Assert.False(panel.IsHidden);
        StepSeconds(0.5f);

        // With IsHiddenAtStart the authored place is the hidden one, so the displayed place is
        // that minus the offset: -500 - (-200) = -300.
        Assert.Equal(new Vector3(0f, -300f, 0f), panel.Transform.LocalPosition);
        Assert.Equal([false], completed);
    }

    [Fact]
    public void AShowDuringAHideStopsItWhereItIsAndSlidesBackFromThere()
    {
        var (panel, completed) = MakePanel(new Vector3(0f, 0f, 0f), new Vector3(0f, -200f, 0f));
        panel.Hide(false, true, false);
        StepSeconds(0.15f);
        var midway = panel.Transform.LocalPosition;
        // Makes sure the hide is really under way, at neither 0 nor -200, or the show would
        // interrupt nothing.
        Assert.InRange(midway.Y, -199f, -1f);

        panel.Show(false, true, false);
        // The stopped hide reports the state the panel is now going to.
        Assert.Equal([false], completed);
        Assert.Equal(midway, panel.Transform.LocalPosition);
        StepSeconds(0.5f);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalPosition);
        Assert.Equal([false, false], completed);
    }

    [Fact]
    public void AHideOfNoDurationAndAnImmediateHideJumpWithoutReportingAnEnd()
    {
        var (panel, completed) = MakePanel(new Vector3(10f, 20f, 0f), new Vector3(300f, 0f, 0f));
        panel.Hide(0f, false, true, false);
        Assert.Equal(new Vector3(310f, 20f, 0f), panel.Transform.LocalPosition);

        panel.Show(false, true, false);
        StepSeconds(0.5f);
        panel.HideImmediate(false);
        Assert.Equal(new Vector3(310f, 20f, 0f), panel.Transform.LocalPosition);
        Assert.True(panel.IsHidden);
        // The single entry comes from the show between the two hides. Both hides land on 10 + 300
        // = 310 with no step run.
        Assert.Equal([false], completed);
    }

    [Fact]
    public void APanelHiddenOnStartBeginsAtItsHiddenPlace()
    {
        var obj = new SceneObject("Panel");
        obj.SetActive(false);
        var panel = obj.AddComponent<UIPanel>();
        panel.HiddenPositionDiff = new Vector3(0f, 100f, 0f);
        // Unlike IsHiddenAtStart, this takes the authored place as the displayed one, so the panel
        // moves to 0 + 100 and DisplayedPosition stays zero.
        panel.ShouldHideOnStart = true;
        obj.SetActive(true);
        Host.Step();

        Assert.True(panel.IsHidden);
        Assert.Equal(new Vector3(0f, 100f, 0f), obj.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, panel.DisplayedPosition);
    }
}
