using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Tagging;
using Tovel.Types;

namespace Tovel.Bench;

/// <summary>
/// A frame of a playground: a see-saw rocking about its middle under two riders of the same weight, and two children
/// sliding down slides again and again, among 40 props at rest. The see-saw's swing, its smoothing and its plank's
/// turn, and each ride's tween and its point on the chute, are all a frame does for them.
/// </summary>
[MemoryDiagnoser]
public class SeeSawFrameBench
{
    public const int Props = 40;

    private HeadlessHost _host = null!;

    public SeeSaw SeeSaw { get; private set; } = null!;

    /// <summary>The two slides' rides.</summary>
    public List<FollowSpline> Rides { get; } = new();

    /// <summary>Starts the ride again as soon as it has ended, for the child riding.</summary>
    private sealed class RideAgain : Component, ISplineEndHandler
    {
        public void OnSplineFollowEnded(IProp prop) => GetComponent<FollowSpline>()!.StartFollowing(prop);
    }

    [GlobalSetup]
    public void Setup()
    {
        PropsTypes.Register();
        PropsBehavioursTypes.Register();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true });
        for (var i = 0; i < Props; i++) MakeProp($"Prop {i}", new Vector3(i * 30f, 0f, 0f), r => r.AddComponent<SceneObjectTags>());
        var seeSaw = MakeProp("SeeSaw", new Vector3(600f, 0f, 0f), r =>
        {
            var s = r.AddComponent<SeeSaw>();
            s.MaxAngle = 14f;
            s.RotationSpeedPerWeight.Clear();
            s.RotationSpeedPerWeight.AddRange([0f, 24f, 40f, 56f]);
            s.RightSeat.SignalId = "SEESAW_RIGHT";
            var pivot = new SceneObject("Pivot");
            pivot.Transform.SetParent(r.Transform, worldPositionStays: false);
            s.Pivot = pivot.Transform;
            return s;
        });
        SeeSaw = seeSaw.GetCachedComponent<SeeSaw>()!;
        SeeSaw.OnAllPropsLoaded();
        for (var i = 0; i < 2; i++)
        {
            var slide = MakeProp($"Slide {i}", new Vector3(200f + 700f * i, 0f, 0f), r =>
            {
                var chute = r.AddComponent<SplineBehaviour>();
                chute.IsRelative = true;
                chute.Spline = new CatmullRomSpline([new SplinePoint(new Vector3(-90, 242, 0)), new SplinePoint(new Vector3(11, 200, 0)),
                    new SplinePoint(new Vector3(66, 100, 0)), new SplinePoint(new Vector3(164, 38, 0))]);
                var point = new SceneObject("Rider");
                point.Transform.SetParent(r.Transform, worldPositionStays: false);
                var ride = r.AddComponent<FollowSpline>();
                ride.Spline = chute;
                ride.TargetTransform = point.Transform;
                ride.MovementDuration = 1.6f;
                r.AddComponent<RideAgain>();
                return ride;
            }, extra: r => r.GetComponent<RideAgain>()!);
            var ride = slide.GetCachedComponent<FollowSpline>()!;
            ride.StartFollowing(MakeProp($"Child {i}", Vector3.Zero, r => r.AddComponent<SceneObjectTags>()));
            Rides.Add(ride);
        }
        TypedSignalEvent<int>.SendEvent(global::Tovel.Engine.EngineServices.Current, "SEESAW_LEFT", 1);
        TypedSignalEvent<int>.SendEvent(global::Tovel.Engine.EngineServices.Current, "SEESAW_RIGHT", 1);
        for (var i = 0; i < 240; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step(1, 1.0 / 60.0);

    private static Prop MakeProp(string name, Vector3 at, Func<SceneObject, Component> behaviour, Func<SceneObject, Component>? extra = null)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        root.Transform.Position = at;
        var prop = root.AddComponent<Prop>();
        prop.Components.Add(behaviour(root));
        if (extra is not null) prop.Components.Add(extra(root));
        root.SetActive(true);
        prop.Initialize();
        prop.Data = new PropData();
        return prop;
    }
}
