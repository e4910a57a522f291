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
        var anchor = Anchor(new Vector3(x, y, 3f));
        Assert.Equal(new Vector3(worldX, worldY, 3f), anchor.Transform.Position);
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
        Assert.Throws<ArgumentNullException>(() => ScreenAnchor.Remap(null!, new Vector2Int(1024, 768), RemapMode.Viewport, RemapMode.Viewport, true, Vector3.Zero));
    }
}
