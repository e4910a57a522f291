/*
 * Checks three layout components on hand-built scene objects, without opening a colouring page.
 * ScaleToDesignedRatio picks the table entry nearest to the camera's aspect and offsets its
 * target, UIMoveToTargetAnimation slides rects to their targets and back, and
 * FreestyleFinishedPopup takes in the picture, blocks touches and runs the bounce and shine. The
 * tests set the components' fields directly, call their methods and step the host where time has
 * to pass.
 */
using System.Numerics;
using Tovel.Colouring.Screens;
using Tovel.Engine;
using Tovel.Theatre;
using static Tovel.Colouring.Screens.ScaleToDesignedRatio;

namespace Tovel.Colouring.Tests.Screens;

/// <summary>The colouring screens' layout pieces: the designed screen shape, the slide to targets and the finished popup's base.</summary>
public sealed class LayoutComponentTests : IDisposable
{
    /// <summary>
    /// Created anew for each test, before its body runs. Tests that never name the host still
    /// depend on it, for instance through Engine.Current.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The aspects are about 1.333, 1.778 and 2.167. Each entry has its own Y offset, 1, 2 or 3, so
    /// the resulting position tells which entry was applied.
    /// </summary>
    private static List<ScaleInfo> Table() =>
    [
        new() { ScreenSize = new Vector2(4f, 3f), Scale = 0.7f, PositionOffset = new Vector3(0f, 1f, 0f) },
        new() { ScreenSize = new Vector2(16f, 9f), Scale = 0.8f, PositionOffset = new Vector3(0f, 2f, 0f) },
        new() { ScreenSize = new Vector2(19.5f, 9f), UseSeparateScaleAxis = true, ScaleVector = new Vector2(0.9f, 0.85f), PositionOffset = new Vector3(0f, 3f, 0f) },
    ];

    /// <summary>
    /// An aspect of 2.0 is 0.167 away from 19.5:9 but 0.222 from 16:9, so the widest entry wins.
    /// 1.5555556 lies midway between 4:3 and 16:9, and there the earlier entry wins, which makes
    /// the order of the table matter.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 19.5f)]
    [InlineData(1.78f, 16f)]
    [InlineData(1.4f, 4f)]
    [InlineData(1.5555556f, 4f)]
    public void The_designed_shape_closest_to_the_screen_is_chosen_the_first_of_equally_close_ones(float aspect, float width) =>
        Assert.Equal(width, Closest(Table(), aspect)!.ScreenSize.X);

    [Fact]
    public void Fitting_twice_applies_the_offset_once_and_without_a_camera_registry_nothing_happens()
    {
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(1f, 1f, 0f);
        var fit = new SceneObject("Fit").AddComponent<ScaleToDesignedRatio>();
        // With no automatic timing, the event counts below come from the explicit Refresh calls
        // alone.
        fit.RefreshTiming = eScaleTiming.NONE;
        fit.TargetTransform = target.Transform;
        fit.ScaleInfos = Table();
        var raised = 0;
        fit.PositionUpdated += () => raised++;
        // Must run before CameraManager.Init, since it checks that Refresh neither moves the
        // target nor raises the event while there is no registry.
        fit.Refresh();
        Assert.Equal(0, raised);
        Assert.Equal(new Vector3(1f, 1f, 0f), target.Transform.Position);

        CameraManager.Init(Tovel.Engine.Engine.Current);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        fit.Camera = camera;
        // Worked out from the camera's real aspect, so the test holds for whatever screen shape
        // the host has.
        var chosen = Closest(fit.ScaleInfos, camera.Aspect)!;
        fit.Refresh();
        fit.Refresh();
        Assert.Equal(2, raised);
        Assert.Equal(chosen.ScreenSize, fit.SelectedScreenSize);
        // The offset is added to the position the target had at first, not to its current one.
        // With the 16:9 entry Y is 1 + 2 = 3 after both calls; adding it twice would give 5.
        Assert.Equal(new Vector3(1f, 1f, 0f) + chosen.PositionOffset, target.Transform.Position);
    }

    [Fact]
    public void The_elements_slide_to_their_targets_together_and_go_back_at_once()
    {
        var canvas = SceneObject.CreateUI("Canvas");
        // Puts all rects under one canvas, so that the anchored positions of an element and its
        // target can be compared directly.
        RectTransform Rect(string name, Vector2 at)
        {
            var rect = (RectTransform)SceneObject.CreateUI(name).Transform;
            rect.SetParent(canvas.Transform, false);
            rect.AnchoredPosition = at;
            return rect;
        }
        var card = Rect("Card", new Vector2(0f, -600f));
        var badge = Rect("Badge", new Vector2(300f, 0f));
        var holder = new SceneObject("Slide");
        // Kept inactive while it is filled, so the component first becomes active with its
        // duration and list in place.
        holder.SetActive(false);
        var slide = holder.AddComponent<UIMoveToTargetAnimation>();
        slide.AnimationDuration = 0.5f;
        slide.AnimationDatas.Add(new UIMoveToTargetAnimation.AnimationData { ObjectToAnimate = card, TargetPosition = Rect("CardTarget", Vector2.Zero) });
        slide.AnimationDatas.Add(new UIMoveToTargetAnimation.AnimationData { ObjectToAnimate = badge, TargetPosition = Rect("BadgeTarget", new Vector2(100f, 50f)) });
        holder.SetActive(true);

        slide.ShowUI();
        _host.Step(15);
        // Both elements are checked at the same step, strictly between start and target, which
        // rules out one waiting for the other.
        Assert.InRange(card.AnchoredPosition.Y, -599f, -1f);
        Assert.InRange(badge.AnchoredPosition.X, 101f, 299f);
        // The 45 steps in all outlast the half-second slide. The positions are then compared
        // without tolerance, so the slide must end exactly on its targets.
        _host.Step(30);
        Assert.Equal(Vector2.Zero, card.AnchoredPosition);
        Assert.Equal(new Vector2(100f, 50f), badge.AnchoredPosition);

        slide.ResetUI();
        // No step lies between the reset and these checks, so ResetUI must restore the starting
        // positions within the call.
        Assert.Equal(new Vector2(0f, -600f), card.AnchoredPosition);
        Assert.Equal(new Vector2(300f, 0f), badge.AnchoredPosition);
    }

    [Fact]
    public void The_finished_popup_blocks_touches_shows_its_visuals_after_the_pause_and_without_a_callback_keeps_blocking()
    {
        var popupObject = SceneObject.CreateUI("Popup");
        var popup = popupObject.AddComponent<FreestyleFinishedPopup>();
        popup.TouchBlocker = SceneObject.CreateUI("Blocker");
        popup.FinishedPopupVisuals = SceneObject.CreateUI("Visuals");
        var anchor = new SceneObject("Anchor");
        popup.CompletedImageAnchor = anchor.Transform;
        popup.Init(null, string.Empty);
        Assert.False(popup.IsShown);
        Assert.False(popup.IsBlockingTouches);

        var picture = new SceneObject("Picture");
        picture.Transform.LocalPosition = new Vector3(0.5f, -0.25f, 3f);
        picture.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        popup.OnLevelComplete(picture, null, null);
        Assert.True(popup.IsShown && popup.IsBlockingTouches);
        Assert.False(popup.AreVisualsShown);
        Assert.Same(anchor.Transform, picture.Transform.Parent);
        // Moving under the anchor keeps the local x and y but flattens the depth from 3 to 0 and
        // sets the scale from 2 back to 1.
        Assert.Equal(new Vector3(0.5f, -0.25f, 0f), picture.Transform.LocalPosition);
        Assert.Equal(Vector3.One, picture.Transform.LocalScale);
        // Together with the 15 steps below, this places the end of the pause between 20 and 35
        // steps.
        _host.Step(20);
        Assert.False(popup.AreVisualsShown);
        _host.Step(15);
        Assert.True(popup.AreVisualsShown);
        Assert.True(popup.IsBlockingTouches, "without a callback the blocker stays");

        var done = 0;
        // A second completion on the same popup works without a picture. This time a callback is
        // given: it runs once after the pause, and the blocker is released.
        popup.OnLevelComplete(null, null, () => done++);
        _host.Step(35);
        Assert.Equal(1, done);
        Assert.False(popup.IsBlockingTouches);
    }

    [Fact]
    public void The_bounce_and_shine_run_on_the_frames_own_material_and_destroying_the_popup_stops_them()
    {
        // The bounce scales this root while the shine works on the child's renderer, so each can
        // be checked on its own object.
        var root = new SceneObject("Frame Root");
        var frame = new SceneObject("Frame");
        frame.Transform.SetParent(root.Transform, false);
        var renderer = frame.AddComponent<MeshRenderer>();
        var shared = new Material("Tovel/Colouring Shine");
        renderer.SharedMaterial = shared;
        var popup = SceneObject.CreateUI("Popup").AddComponent<FreestyleFinishedPopup>();
        popup.AnimatingRootTransform = root.Transform;
        popup.Renderer = renderer;
        popup.Init(null, string.Empty);

        popup.OnReplayPayoffCompleted();
        // Held in a local because the popup's own reference is null after its destruction, when
        // the sequence must still be checked.
        var bounce = popup.PunchSequence!;
        // The popup swaps in a material of its own, so the animated shine does not show on other
        // users of the shared one.
        Assert.NotSame(shared, renderer.SharedMaterial);
        Assert.Same(popup.ShineMaterial, renderer.SharedMaterial);
        Assert.Equal(FreestyleFinishedPopup.MinShine, popup.ShineMaterial!.GetFloat(FreestyleFinishedPopup.ShineLocation));
        _host.Step(10);
        Assert.NotEqual(Vector3.One, root.Transform.LocalScale);

        SceneObject.Destroy(popup.Owner);
        _host.Step();
        // The frame is not a child of the popup and outlives it, so a sequence left running would
        // go on scaling it.
        Assert.True(bounce.IsKilled);
        Assert.Null(popup.PunchSequence);
        Assert.Null(popup.ShineMaterial);
    }
}
