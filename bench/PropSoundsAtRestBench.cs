/*
 * Measures what idle prop behaviours cost per engine frame. Setup fills a headless host with props
 * through MakeProp, either bare or with the full set of behaviours depending on WithBehaviours,
 * and then runs frames so that start-up work is over. The benchmark steps that same host by one
 * frame, so the difference between the two parameter values is the cost of the behaviours.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Tagging;

namespace Tovel.Bench;

/// <summary>
/// A frame of a room whose 200 props carry the props' sound and particle behaviours (taps, landings, drags, stacks,
/// bumps, turns, timed arrivals, a spiller, a shooter, a steam ribbon, an effect and effects passed on) with nothing
/// happening: no finger, no drop, no effect playing. Beside it, the same frame of 200 bare props.
/// </summary>
[MemoryDiagnoser]
public class PropSoundsAtRestBench
{
    public const int Props = 200;

    private HeadlessHost _host = null!;

    [Params(true, false)]
    public bool WithBehaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        PropsTypes.Register();
        PropsBehavioursTypes.Register();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true });
        // A tenth of a second of silence (800 zero samples, mono, at 8000 Hz), shared by the props
        // that need a clip.
        var clip = AudioClip.Create("Tone", new float[800], 1, 8000);
        for (var i = 0; i < Props; i++)
        {
            // Props stand 20 units apart in a row, the last one at x = 3980.
            var at = new Vector3(i * 20f, 0f, 0f);
            if (!WithBehaviours)
            {
                // The bare prop keeps its tags component, so tags are present in both cases and do
                // not count towards the difference.
                MakeProp($"Prop {i}", at, r => r.AddComponent<SceneObjectTags>());
                continue;
            }
            MakeProp($"Prop {i}", at,
                r => r.AddComponent<SceneObjectTags>(),
                r => r.AddComponent<SFXOnTap>(),
                r =>
                {
                    var land = r.AddComponent<SFXOnGrounded>();
                    land.SfxOnGrounded = [clip];
                    return land;
                },
                r =>
                {
                    var drag = r.AddComponent<SFXOnDrag>();
                    drag.SfxOnDragLooping = clip;
                    return drag;
                },
                r => r.AddComponent<SFXOnStacked>(),
                r => r.AddComponent<SFXOnColliderEnter>(),
                r => r.AddComponent<SFXOnDragDirectionChange>(),
                r => r.AddComponent<SFXAdvancedOnAnchored>(),
                r => r.AddComponent<SFXOnAnchored>(),
                r => r.AddComponent<Spill>(),
                r => r.AddComponent<ProjectileShooterComponent>(),
                r => r.AddComponent<ParticleEffect>(),
                r => r.AddComponent<ParticleEffectOnStackReceiver>(),
                r => r.AddComponent<ParticleEffectOnPropDragEventReceived>(),
                r =>
                {
                    var smoke = r.AddComponent<Smoke>();
                    // Only the smoke is returned, so the line renderer sits on the object but is
                    // not added to the prop's Components list.
                    smoke.Line = r.AddComponent<LineRenderer>();
                    return smoke;
                });
        }
        // Two simulated seconds (120 frames of 1/60 s) pass before measuring, which keeps
        // first-frame work out of the figures.
        for (var i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step(1, 1.0 / 60.0);

    /// <summary>
    /// Each delegate adds one behaviour to the root and returns it for the prop's Components list,
    /// in argument order. The root stays inactive until that list is complete, and Initialize runs
    /// only after activation, with the prop's own new PropData assigned last.
    /// </summary>
    private static Prop MakeProp(string name, Vector3 at, params Func<SceneObject, Component>[] behaviours)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        root.Transform.Position = at;
        var prop = root.AddComponent<Prop>();
        foreach (var add in behaviours) prop.Components.Add(add(root));
        root.SetActive(true);
        prop.Initialize();
        prop.Data = new PropData();
        return prop;
    }
}
