/*
 * Checks the on-screen debug aids: the debug button switch, the frame rate label, gizmos and PNG
 * encoding. Tests add a component or ask the engine's GizmoManager for a shape, step frames, then
 * read the component or the UI draw list. The second class repeats the switch and gizmo checks as
 * a release build, where neither is drawn.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Pause;

namespace Tovel.Debugging.Tests.DebugAids;

public sealed class DebugAidsTests : DebugTest
{
    // The switch sits at the top of the screen in GUI coordinates (y down), which is the top in touch coordinates too.
    private static readonly Vector2 SwitchCentre = new(1120f, 684f);

    /// <summary>
    /// A query over the current draw list, evaluated anew at each use, so a step is needed before
    /// it shows a change.
    /// </summary>
    private IEnumerable<string?> Texts => Running.UiDrawList.Commands.Where(c => c.Kind == UiDrawKind.Text).Select(c => c.Text);

    [Fact]
    public void TheSwitchReadsOnWhenNothingIsStoredAndOnePressTurnsItOff()
    {
        new SceneObject("Debug").AddComponent<DisplayDebugButtons>();
        Step();
        Assert.True(DisplayDebugButtons.DisplayDebugButton(Running));
        Assert.Contains("Debug Buttons: ON", Texts);

        Tap(SwitchCentre);
        Step();

        Assert.False(DisplayDebugButtons.DisplayDebugButton(Running));
        Assert.Contains("Debug Buttons: OFF", Texts);
        // The default of 5 would come back if nothing were stored, so 0 shows that the press was
        // saved.
        Assert.Equal(0, Preferences.GetInt(DisplayDebugButtons.SaveKey, 5));
    }

    [Fact]
    public void TheFrameRateLabelShowsOneReadingEveryHalfSecond()
    {
        var fps = new SceneObject("Fps").AddComponent<ShowFPS>();
        // Fourteen frames are about 0.47 seconds, just short of the first reading; the two below
        // bring it to about 0.53.
        Host.Step(14, 1.0 / 30.0);
        Assert.Equal(string.Empty, fps.OutputText);

        Host.Step(2, 1.0 / 30.0);

        Assert.Equal("30.00 fps 30.00 avg fps", fps.OutputText);
    }

    [Fact]
    public void AHiddenGizmoDrawsAgainAfterItsTimeButNotWhileTheGameIsPaused()
    {
        // Automatic destruction is off, so only Hide affects the dot during the many frames that
        // follow.
        var dot = GizmoManager.InstanceIn(Running).DrawGizmoDot(Vector3.Zero, Color.Red, isAutoDestroy: false)!;
        Step();
        dot.Hide(0.5f);

        PauseManager.Instance.Pause();
        // More frames than the 40 that are enough after resuming, which shows that the hiding time
        // stands still during a pause.
        Step(60);
        Assert.True(dot.IsHidden);
        PauseManager.Instance.Resume();
        Step(40);

        Assert.False(dot.IsHidden);
    }

    [Fact]
    public void AGizmoDestroysItselfAfterItsDelay()
    {
        var line = GizmoManager.InstanceIn(Running).DrawGizmoLine(Vector3.Zero, Vector3.One, Color.Green, autoDestroyDelay: 0.25f)!;

        Step(30);

        Assert.True(line.IsDestroyed);
    }

    [Fact]
    public void APolygonWithOnePointIsOneLineToItself()
    {
        var polygon = new Polygon2D { WorldPosition = new Vector3(2f, 3f, 9f) };
        polygon.Points.Add(new Vector2(1f, 1f));
        var shape = GizmoManager.InstanceIn(Running).DrawPolygon(polygon, Color.White)!;

        var segment = Assert.Single(shape.Segments());

        // The point is offset by the world position, 2 + 1 and 3 + 1, and the position's depth of
        // 9 is not carried over. Closing the outline joins the only point to itself.
        Assert.Equal((new Vector3(3f, 4f, 0f), new Vector3(3f, 4f, 0f)), segment);
    }

    [Fact]
    public void PngEncoderOutputReadsBackWithItsSize()
    {
        // Four bytes per pixel. Width and height differ, so swapping them would be noticed.
        var pixels = new byte[3 * 2 * 4];
        var png = PngEncoder.Encode(pixels, 3, 2);

        var texture = Texture2D.FromPng("tiny", png);

        Assert.Equal((3, 2), (texture!.Width, texture.Height));
    }
}

public sealed class DebugAidsReleaseTests : DebugTest
{
    public DebugAidsReleaseTests() : base(development: false)
    {
    }

    [Fact]
    public void ReleaseBuildsDrawNoSwitchAndModulesShowNoDebugButtonsWhateverIsStored()
    {
        new SceneObject("Debug").AddComponent<DisplayDebugButtons>();
        Preferences.SetInt(DisplayDebugButtons.SaveKey, 1);

        Step(2);

        // Commands without text have a null Text, and comparing with true counts them as no match.
        Assert.DoesNotContain(Running.UiDrawList.Commands, c => c.Text?.StartsWith("Debug Buttons", StringComparison.Ordinal) == true);
        // The stored choice still reads as on. ShowModuleDebugButtons also depends on the build,
        // so modules should ask that one.
        Assert.True(DisplayDebugButtons.DisplayDebugButton(Running));
        Assert.False(DisplayDebugButtons.ShowModuleDebugButtons(Running));
        // Drawing returns null in a release build, so callers have to allow for getting no gizmo.
        Assert.Null(GizmoManager.InstanceIn(Running).DrawGizmoDot(Vector3.Zero, Color.Red));
    }
}
