/*
 * Tests ScreenAnchor, which carries a point authored on a 1024 × 768 reference screen, centred on
 * the origin, to the same relative place in the camera's view. The helper builds an object at an
 * authored place, lets the caller set options before it wakes, and steps one frame, after which
 * the tests read where it stands. They cover several shapes of view, a view that changes while
 * running, remapping on one axis, disabling and a missing camera.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.UI.Components;

namespace Tovel.UI.Tests.World;

/// <summary>On the 1280 × 720 screen, whose camera shows pixel (x, y) at world (x, y).</summary>
public sealed class ScreenAnchorTests : WorldStage
{
    private ScreenAnchor Anchor(Vector3 authored, Action<ScreenAnchor>? setUp = null)
    {
        var obj = new SceneObject("Anchored");
        // Inactive during set-up, so that options given by setUp, such as CameraID, are in force
        // the first time the anchor places the object.
        obj.SetActive(false);
        obj.Transform.LocalPosition = authored;
        var anchor = obj.AddComponent<ScreenAnchor>();
        setUp?.Invoke(anchor);
        obj.SetActive(true);
        Host.Step();
        return anchor;
    }

    [Theory]
    // The middle of the reference's upper right quarter lands at the middle of the screen's.
    [InlineData(256f, 192f, 960f, 540f)]
    // Outside the reference, it is held at the edge of the screen.
    [InlineData(900f, -500f, 1280f, 0f)]
    [InlineData(0f, 0f, 640f, 360f)]
    public void AnAuthoredPointOfTheReferenceScreenLandsAtTheSameRelativePlace(float x, float y, float worldX, float worldY)
    {
        // In the first row 256 / 1024 + 0.5 = 0.75 of 1280 gives 960, and 192 / 768 + 0.5 = 0.75
        // of 720 gives 540; the depth of 3 is kept.
        var anchor = Anchor(new Vector3(x, y, 3f));
        Assert.Equal(new Vector3(worldX, worldY, 3f), anchor.Transform.Position);
    }

    [Theory]
    // 4:3, 16:9 and 21:9 views: the camera shows each pixel of its view at the same world point.
    [InlineData(960f, 720f)]
    [InlineData(1280f, 720f)]
    [InlineData(1260f, 540f)]
    public void AtEveryShapeOfViewTheReferencesCornersAndQuartersLandAtTheViewsOwn(float width, float height)
    {
        // Rect takes shares of the 1280 × 720 screen. Half the view's height as orthographic size,
        // with the camera over the view's centre, keeps one pixel to one world unit.
        Camera.Rect = new Rect(0f, 0f, width / 1280f, height / 720f);
        Camera.OrthographicSize = height / 2f;
        Camera.Transform.Position = new Vector3(width / 2f, height / 2f, -100f);
        var corner = Anchor(new Vector3(-512f, 384f, 0f));
        var quarter = Anchor(new Vector3(256f, -192f, 0f));
        var middle = Anchor(Vector3.Zero);

        Assert.Equal(0f, corner.Transform.Position.X, 2);
        Assert.Equal(height, corner.Transform.Position.Y, 2);
        Assert.Equal(0.75f * width, quarter.Transform.Position.X, 2);
        Assert.Equal(0.25f * height, quarter.Transform.Position.Y, 2);
        Assert.Equal(new Vector2(width / 2f, height / 2f), new Vector2(middle.Transform.Position.X, middle.Transform.Position.Y));

        // The window changes shape: the anchored objects follow on the next frame.
        Camera.Rect = new Rect(0f, 0f, 1f, 1f);
        Camera.OrthographicSize = 360f;
        Camera.Transform.Position = new Vector3(640f, 360f, -100f);
        Host.Step();
        // The point keeps its shares, 0.75 and 0.25, now of 1280 × 720, which needs the anchor to
        // go by the authored point and not by where it last put the object.
        Assert.Equal(960f, quarter.Transform.Position.X, 2);
        Assert.Equal(180f, quarter.Transform.Position.Y, 2);
    }

    [Fact]
    public void WithOnlyTheHorizontalFollowingTheScreenTheHeightStaysAsAuthored()
    {
        var anchor = Anchor(new Vector3(256f, 192f, 0f), a =>
        {
            a.HorizontalMode = RemapMode.Screen;
            a.VerticalMode = RemapMode.None;
        });
        Assert.Equal(new Vector3(960f, 192f, 0f), anchor.Transform.Position);
    }

    [Fact]
    public void DisablingPutsTheObjectBackAndAnUnknownCameraLeavesItAsAuthored()
    {
        var anchor = Anchor(new Vector3(256f, 192f, 0f));
        anchor.Enabled = false;
        // Read with no step in between, so the authored place must come back as soon as the
        // component is disabled.
        Assert.Equal(new Vector3(256f, 192f, 0f), anchor.Transform.LocalPosition);

        var lost = Anchor(new Vector3(10f, 20f, 0f), a => a.CameraID = "NoSuchCamera");
        Assert.Equal(new Vector3(10f, 20f, 0f), lost.Transform.Position);
    }

    [Fact]
    public void RectanglesThatOnlyTouchDoNotOverlap()
    {
        Assert.False(ScreenAnchor.TryGetIntersection(new Rect(0f, 0f, 10f, 10f), new Rect(10f, 0f, 10f, 10f), out var none));
        Assert.Equal(default, none);
        Assert.True(ScreenAnchor.TryGetIntersection(new Rect(0f, 0f, 10f, 10f), new Rect(5f, 5f, 10f, 10f), out var some));
        Assert.Equal(new Rect(5f, 5f, 5f, 5f), some);
        // A null camera throws, unlike an unknown CameraID, which leaves the object where it was.
        Assert.Throws<ArgumentNullException>(() => ScreenAnchor.Remap(global::Tovel.Engine.Engine.Current, null!, new Vector2Int(1024, 768), RemapMode.Viewport, RemapMode.Viewport, true, Vector3.Zero));
    }
}
