/*
 * Measures delivering one tap to a prop loaded with tap behaviours, plus the engine frame that
 * follows. Setup builds the prop on a headless host and keeps its touch component in _touch; Tap
 * then drives that component directly, without placing a finger on the host. The prop is built
 * once and reused, so state left by one tap carries into the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;

namespace Tovel.Bench;

/// <summary>
/// One tap on a prop carrying eight tap behaviours (hop, squish, shake, a random tilt, a sprite switch, a score board, a
/// toggle signal and a behaviour switch), dispatched as the prop's touch input dispatches it, with a frame between taps.
/// </summary>
[MemoryDiagnoser]
public class TapBench
{
    private HeadlessHost _host = null!;
    private TouchInputComponent _touch = null!;

    [GlobalSetup]
    public void Setup()
    {
        PropsTypes.Register();
        PropsBehavioursTypes.Register();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true });
        var root = new SceneObject("Toy");
        // The root stays inactive until its behaviours are configured and listed in
        // prop.Components; activation, Initialize and Data then follow in that order.
        root.SetActive(false);
        var prop = root.AddComponent<Prop>();
        var picture = Child(root, "Picture");
        var shaken = Child(root, "Shaken");
        _touch = root.AddComponent<TouchInputComponent>();
        prop.Components.Add(_touch);
        var hop = root.AddComponent<BounceTappable>();
        hop.Data = DataAsset.CreateInstance<BounceTappableDataAsset>();
        hop.VisualAnchor = picture;
        var squish = root.AddComponent<SquishyTappable>();
        squish.Data = DataAsset.CreateInstance<SquishyTappableDataAsset>();
        squish.VisualAnchor = picture;
        var shake = root.AddComponent<PunchTappable>();
        shake.VisualAnchor = shaken;
        var tilt = root.AddComponent<RotationRandomizer>();
        tilt.RotationAnchor = shaken;
        var sprite = root.AddComponent<TapToSwitchSpriteComponent>();
        sprite.SpriteNames.AddRange(new[] { "lamp", "lamp_on" });
        var score = root.AddComponent<TapToIncrementScoreComponent>();
        var signal = root.AddComponent<TapToSendToggleSignal>();
        signal.SignalId = "bench";
        var toggles = root.AddComponent<TapToToggleComponents>();
        // This collider is the one component the switch toggles, and it is left out of
        // prop.Components.
        toggles.ComponentsToToggleOnTap.Add(root.AddComponent<BoxCollider>());
        prop.Components.AddRange(new Component[] { hop, squish, shake, tilt, sprite, score, signal, toggles });
        root.SetActive(true);
        prop.Initialize();
        prop.Data = new PropData();
        // Twenty taps, a third of a second of engine time at 1/60 s each, run before anything is
        // measured.
        for (var i = 0; i < 20; i++) Tap();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Tap()
    {
        _touch.SimulateTapped();
        // Taps come one frame apart, so an effect lasting longer than 1/60 s can still be running
        // when the next tap lands.
        _host.Step(1, 1.0 / 60.0);
    }

    private static Transform Child(SceneObject root, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        // Set after parenting, so the offset is measured from the root.
        child.Transform.LocalPosition = new Vector3(0f, 40f, -1f);
        return child.Transform;
    }
}
