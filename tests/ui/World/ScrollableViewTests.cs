/*
 * Tests how ScrollableView turns a finger's press, moves and release into the scrolling of a list.
 * MakeView puts the view at the middle of the screen, so its edges lie at y 260 and 460, the
 * heights that many expectations rest on. The tests follow a touch from the press through a drag,
 * which begins only after ten pixels, to a release that glides or stops, and check the limits at
 * the list's ends. Where speed matters they step the host by a chosen frame time, since speed is
 * distance over that time.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Platforms;
using Tovel.Services;
using Tovel.UI.Components;

namespace Tovel.UI.Tests.World;

public sealed class ScrollableViewTests : WorldStage
{
    private const float Frame = 1f / 60f;

    private sealed class Phases : IObserver
    {
        public readonly List<TouchPhase> Heard = new();

        /// <summary>
        /// The view passes its touch phase as the argument; null or another type would throw at
        /// this cast.
        /// </summary>
        public void OnNotify(ISubject subject, object? args) => Heard.Add((TouchPhase)args!);
    }

    /// <summary>A 200 × 200 view at the middle of the screen over a list <paramref name="length"/> tall, with a line of text in it.</summary>
    private (ScrollableView View, SceneObject Content, TextMesh Line) MakeView(float length, UIButton? listed = null)
    {
        var obj = Touchable("View", new Vector2(640f, 360f), size: 200f, depth: 1f);
        var content = new SceneObject("Content");
        content.Transform.Position = new Vector3(640f, 0f, 0f);
        content.AddComponent<BoxCollider>().Size = new Vector3(180f, length, 1f);
        var line = new SceneObject("Line").AddComponent<TextMesh>();
        line.Text = "Line";
        line.Transform.SetParent(content.Transform, false);
        var view = obj.AddComponent<ScrollableView>();
        view.ScrollingObject = content;
        if (listed is not null) view.ButtonsToCancelOnMove.Add(listed);
        // Woken only once the list and the buttons to cancel are set; after the step below, the
        // list's top is level with the view's.
        obj.SetActive(true);
        Host.Step();
        return (view, content, line);
    }

    /// <summary>
    /// Measured on the collider, because the transform's position is the list's middle and its
    /// distance from the top depends on the length.
    /// </summary>
    private static float Top(SceneObject content) => content.GetComponent<Collider>()!.Bounds.Max.Y;

    [Fact]
    public void ContentShorterThanTheViewStaysAtItsTopAndTakesNoTouch()
    {
        var (_, content, _) = MakeView(120f);
        Assert.Equal(460f, Top(content), 3);

        Press(new Vector2(640f, 360f));
        Move(new Vector2(640f, 300f));
        // The finger has now gone 110 pixels, far past the start of a drag, yet a list of 120 in a
        // view of 200 has nowhere to go.
        Move(new Vector2(640f, 250f));
        Lift();
        Assert.Equal(460f, Top(content), 3);
    }

    [Fact]
    public void ADragStartsPastTenPixelsCancellingTheListedButtonsAndScrollsFromTheNextMove()
    {
        var button = Touchable("Row", new Vector2(640f, 400f), size: 60f, depth: -1f).AddComponent<UIButton>();
        button.Owner.SetActive(true);
        var cancels = 0;
        button.ButtonCancelResponse += () => cancels++;
        var (view, content, _) = MakeView(1000f, button);
        var phases = new Phases();
        view.RegisterObserver(phases);
        var start = content.Transform.Position.Y;

        Press(new Vector2(640f, 400f));
        Move(new Vector2(640f, 405f));
        Assert.Equal(start, content.Transform.Position.Y);
        Assert.Equal(0, cancels);

        // At 16 pixels from the press the drag starts and cancels the button, but the distance
        // spent on recognising it is not scrolled, so the list does not jump.
        Move(new Vector2(640f, 416f));
        Assert.Equal(start, content.Transform.Position.Y);
        Assert.Equal(1, cancels);
        Assert.True(view.IsDragging);

        Move(new Vector2(640f, 436f));
        Assert.Equal(start + 20f, content.Transform.Position.Y, 3);
        Lift();
        // The finger moved three times, yet only one Moved stands between Began and Ended.
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Ended], phases.Heard.Take(3));
        // The flick glides on, each step of it a move.
        Assert.All(phases.Heard.Skip(3), p => Assert.Equal(TouchPhase.Moved, p));
        // The button under the finger neither fired nor went down again.
        Assert.Equal(1, cancels);
    }

    [Theory]
    // An ordinary screen: the finger's moves scroll the list as far.
    [InlineData(9f, 20f)]
    // A screen of three times the density: half as far, as the finger's pixels are that much smaller.
    [InlineData(3.3f, 10f)]
    public void OnAScreenOfHighDensityAFingersMoveScrollsHalfAsFar(float diagonalInches, float scrolled)
    {
        CoreServices.Set<IHardwareService>(Dialogs.TestHardware.WithDisplay(diagonalInches));
        try
        {
            var (view, content, _) = MakeView(1000f);
            var start = content.Transform.Position.Y;
            Press(new Vector2(640f, 400f));
            // Even counted at half, 24 pixels make 12, past the ten that start a drag, so both
            // rows are dragging before the measured move of 20.
            Move(new Vector2(640f, 424f));
            Assert.True(view.IsDragging);
            Move(new Vector2(640f, 444f));
            Assert.Equal(start + scrolled, content.Transform.Position.Y, 3);
            Lift();
        }
        finally
        {
            // The registry is shared, so the test display is taken out even when an assertion
            // fails.
            CoreServices.Remove<IHardwareService>(false);
        }
    }

    [Fact]
    public void AFastFlickGlidesAtTheSpeedLimitAndSlowsToAStop()
    {
        var (view, content, _) = MakeView(3000f);
        Press(new Vector2(640f, 300f));
        Move(new Vector2(640f, 320f));
        for (var i = 1; i <= 3; i++)
        {
            // 40 pixels in a sixtieth of a second is 2400 units a second, far above the limit, so
            // the speed is cut down to it.
            Host.Touch.FingerMove(0, new Vector2(640f, 320f + 40f * i));
            Host.Step(1, Frame);
        }
        Assert.Equal(ScrollableView.SpeedLimit, view.Speed, 3);
        var released = content.Transform.Position.Y;
        Host.Touch.FingerUp(0);
        Host.Step(1, Frame);
        Assert.True(view.IsGliding);

        // Slowing from 300 by 400 a second takes 0.75 seconds, about 45 frames, so 60 are enough;
        // the bound also ends the loop if the glide never stops.
        for (var i = 0; i < 60 && view.IsGliding; i++) Host.Step(1, Frame);
        Assert.False(view.IsGliding);
        // 300² / (2 × 400) units, give or take the frames.
        Assert.InRange(content.Transform.Position.Y - released, 100f, 125f);
    }

    [Fact]
    public void ASlowReleaseStopsAtOnceAndTheContentNeverPassesItsEnds()
    {
        var (view, content, _) = MakeView(400f);
        Press(new Vector2(640f, 300f));
        Move(new Vector2(640f, 320f));
        // Four units in a tenth of a second: 40 a second, too slow to glide.
        Host.Touch.FingerMove(0, new Vector2(640f, 324f));
        Host.Step(1, 0.1);
        Assert.Equal(40f, view.Speed, 2);
        Host.Touch.FingerUp(0);
        Host.Step(1, Frame);
        Assert.False(view.IsGliding);

        // Pushed far up, the list's bottom stops at the view's bottom; pulled far down, its top at the view's top.
        view.Scroll(5000f);
        // A list of 400 in a view of 200 can travel only 200: its bottom goes from 60 to 260,
        // whatever distance is asked for.
        Assert.Equal(260f, content.GetComponent<Collider>()!.Bounds.Min.Y, 3);
        view.Scroll(-5000f);
        Assert.Equal(460f, Top(content), 3);
    }

    [Fact]
    public void TheContentClipsAtTheViewsEdgesAndFollowsTheViewWhenItMoves()
    {
        var (view, _, line) = MakeView(1000f);
        Assert.Equal("JEX/Clipped Height 3D Text Shader", line.SharedMaterial!.Shader);
        Assert.Equal(460f, line.SharedMaterial.GetFloat("_PositionTop"), 3);
        Assert.Equal(260f, line.SharedMaterial.GetFloat("_PositionBottom"), 3);

        view.Transform.Position += new Vector3(0f, 50f, 0f);
        Host.Step();
        // The clip edges are world heights held in the text's material, so they must be written
        // again when the view moves: 460 + 50 = 510.
        Assert.Equal(510f, line.SharedMaterial.GetFloat("_PositionTop"), 3);
    }
}
