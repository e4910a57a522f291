/*
 * Checks TargetRaycastHandler and its tray variant: the aim point is the finger's position less
 * HoldOffset, then kept within limits that depend on the collider, the kind of handler and any
 * tagged panel that is open. MakeHandler fixes the offset from the first press, after which a test
 * moves the finger by replacing its TouchEvent and reads AimPoint again.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Tests.Raycasting;

/// <summary>Where the finger sources aim once the hold offset is taken off: kept on screen so the prop never leaves it.</summary>
public sealed class HoldOffsetTests : PropStage
{
    private sealed class Finger : ITouchProvider
    {
        public TouchEvent? TouchEvent { get; set; }
    }

    private sealed class ShownPanel : IShowablePanel
    {
        public bool IsShownOrShowing { get; set; } = true;
    }

    /// <summary>Screen 1280 × 720; the prop's collider is 100 pixels wide and high on screen unless the case has none.</summary>
    [Theory]
    [InlineData("target", true, 0f, 360f, 50f, 360f)]
    [InlineData("tray", true, 0f, 360f, 50f, 360f)]
    [InlineData("target", true, 1279f, 360f, 1230f, 360f)]
    [InlineData("target", false, -30f, 360f, 0f, 360f)]
    [InlineData("tray", false, -30f, 360f, -30f, 360f)]
    [InlineData("target", true, 640f, 710f, 640f, 620f)]
    [InlineData("tray", true, 640f, 710f, 640f, 620f)]
    [InlineData("target", false, 640f, 900f, 640f, 720f)]
    [InlineData("target", true, 640f, -40f, 640f, 0f)]
    [InlineData("target", true, 640f, 400f, 640f, 400f)]
    public void TheAimPointIsKeptOnScreen(string kind, bool withCollider, float fingerX, float fingerY, float x, float y)
    {
        // The press is exactly on the pivot, so the offset is zero and the limits alone change the
        // aim. With a collider x stays half a width inside, 50 to 1280 - 50 = 1230, and y stops a
        // full height below the top, 720 - 100 = 620. Without one the target handler stops at the
        // screen's edge, while the tray handler lets x -30 through.
        var handler = MakeHandler(kind, withCollider, new Vector2(640f, 360f), out var finger);

        finger.TouchEvent = At(new Vector2(fingerX, fingerY));
        var aim = handler.AimPoint()!.Value;

        Assert.Equal(x, aim.X, 0.01f);
        Assert.Equal(y, aim.Y, 0.01f);
    }

    [Fact]
    public void TheHoldOffsetKeepsTheFingersFirstDistanceFromTheProp()
    {
        // Pressing at (660, 380) on a pivot at (640, 360) gives an offset of (20, 20); the finger
        // at (700, 400) then aims at (680, 380), and its move leaves the offset alone.
        var handler = MakeHandler("target", withCollider: true, new Vector2(660f, 380f), out var finger);

        finger.TouchEvent = At(new Vector2(700f, 400f));

        Assert.Equal(new Vector3(20f, 20f, 0f), handler.HoldOffset);
        Assert.Equal(680f, handler.AimPoint()!.Value.X, 0.01f);
        Assert.Equal(380f, handler.AimPoint()!.Value.Y, 0.01f);
    }

    [Theory]
    [InlineData(true, true, 620f)]
    [InlineData(false, true, 720f)]
    [InlineData(false, false, 620f)]
    public void AnOpenPanelCanLetThePropRiseToTheTop(bool useUpperBoundsIfShown, bool shown, float y)
    {
        var panelObject = new SceneObject("Panel");
        var tags = panelObject.AddComponent<SceneObjectTags>();
        // The handlers are never given the panel; the tag is what lets them find it.
        tags.Add(RaycastTags.OverrideTargetRaycastBehaviourPanel);
        var panel = panelObject.AddComponent<OverrideTargetRaycastBehaviourPanel>();
        panel.Panel = new ShownPanel { IsShownOrShowing = shown };
        panel.UseUpperBoundsIfPanelShown = useUpperBoundsIfShown;
        var target = MakeHandler("target", true, new Vector2(640f, 360f), out var finger);
        var tray = MakeHandler("tray", true, new Vector2(640f, 360f), out var trayFinger);

        finger.TouchEvent = trayFinger.TouchEvent = At(new Vector2(640f, 900f));

        var (targetY, trayY) = (target.AimPoint()!.Value.Y, tray.AimPoint()!.Value.Y);
        // Both aims are read first, as they depend on the tag. Clearing it before the assertions
        // keeps the panel from being found later, even if one fails.
        tags.Clear();

        // The aim rises to 720 just when the panel is shown with the flag false; the tray handler
        // keeps 620 in all three cases.
        Assert.Equal(y, targetY, 0.01f);
        Assert.Equal(620f, trayY, 0.01f);
    }

    private TargetRaycastHandler MakeHandler(string kind, bool withCollider, Vector2 pressedAt, out Finger finger)
    {
        var prop = new SceneObject("Prop");
        prop.Transform.Position = new Vector3(640f, 360f, 0f);
        var box = prop.AddComponent<BoxCollider>();
        box.Size = new Vector3(100f, 100f, 100f);
        finger = new Finger { TouchEvent = At(pressedAt) };
        TargetRaycastHandler handler = kind == "tray" ? new TrayTargetRaycastHandler() : new TargetRaycastHandler();
        handler.Camera = Camera;
        handler.Target = prop.Transform;
        handler.TouchProvider = finger;
        handler.UseHoldOffset = true;
        handler.Collider = withCollider ? box : null;
        // Setup comes last because the hold offset is taken from the target and the finger's
        // press, which must both be in place.
        handler.SetupRaycastHandler();
        return handler;
    }

    private static TouchEvent At(Vector2 position) => new(0, position, Vector2.Zero, 0.016f, 1, TouchPhase.Moved);
}
