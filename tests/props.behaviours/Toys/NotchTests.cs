/*
 * Checks that EnableOnNotchDetected switches its listed objects with the way the screen is held,
 * on a host made to report a cut-out. The constructor registers the types and creates the host
 * before Notched builds a scene, and Dispose releases it after each test. A test turns the screen
 * by resizing the host, then steps one frame before it reads ActiveSelf.
 */
using Tovel.Engine;
using Tovel.Testing;

namespace Tovel.Props.Behaviours.Tests.Toys;

/// <summary>Objects shown only on screens with a cut-out, on a headless screen that reports one.</summary>
public sealed class NotchTests : IDisposable
{
    private readonly HeadlessHost _host;

    public NotchTests()
    {
        PropsBehavioursTypes.Register();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, Width = 1280, Height = 720, FakeDisplayCutout = true, IsDevelopmentBuild = true });
    }

    public void Dispose() => _host.Dispose();

    private static (EnableOnNotchDetected Notch, SceneObject Shown) Notched(bool specifyOrientation, params ScreenOrientation[] orientations)
    {
        var root = new SceneObject("Sticker");
        var shown = new SceneObject("Peek");
        shown.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The root stays inactive while the component is added and filled in, so it first wakes
        // with its list and filter complete.
        root.SetActive(false);
        var notch = root.AddComponent<EnableOnNotchDetected>();
        notch.AffectedSceneObjects.Add(shown);
        // An empty entry sits in the list on purpose: it must not stop the real object from being
        // switched.
        notch.AffectedSceneObjects.Add(null);
        notch.SpecifyOrientation = specifyOrientation;
        notch.Orientation.Orientations.AddRange(orientations);
        root.SetActive(true);
        return (notch, shown);
    }

    [Fact]
    public void TheObjectsFollowTheCutOutAndTheWayTheScreenIsHeldAsItTurns()
    {
        var (_, shown) = Notched(true, ScreenOrientation.LandscapeLeft);
        Assert.NotEmpty(Screen.Cutouts);
        Assert.True(shown.ActiveSelf);
        // Taller than wide is no longer landscape, so the LandscapeLeft filter must now hide the
        // object although the cut-out is still reported.
        _host.Resize(720, 1280);
        _host.Step(1, 1.0 / 60.0);
        Assert.False(shown.ActiveSelf);
        _host.Resize(1280, 720);
        _host.Step(1, 1.0 / 60.0);
        Assert.True(shown.ActiveSelf);
    }

    [Fact]
    public void WithoutAnOrientationFilterTheyShowHoweverTheScreenIsHeld()
    {
        var (_, shown) = Notched(false);
        _host.Resize(720, 1280);
        _host.Step(1, 1.0 / 60.0);
        Assert.True(shown.ActiveSelf);
    }
}
