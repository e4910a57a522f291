using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Tagging;

namespace Tovel.Bench;

/// <summary>
/// A frame of forty props that move by themselves: fourteen drawers and sliding doors on tracks, each nudged back the
/// other way by a tap whenever it comes to rest (a door rolling at a steady speed, a drawer easing), thirteen
/// butterflies crossing a zone, and thirteen characters floating on a wand each and bobbing. The setup runs ten
/// seconds first, so every kind is under way; the frame is the steady state (goal: no allocation a frame, a crossing's
/// new tween aside).
/// </summary>
[MemoryDiagnoser]
public class MovingPropsFrameBench
{
    public const int Tracks = 14, Flyers = 13, Floaters = 13;

    private const string ZoneTag = "FlyZone_Bench";

    private readonly List<DragOnTrackComponent> _tracks = new();
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        FoundationTypes.Register();
        PropsTypes.Register();
        PropsBehavioursTypes.Register();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true });
        var zone = new SceneObject("Sky");
        zone.Transform.Position = new Vector3(640f, 560f, 0f);
        zone.AddComponent<BoxCollider>().Size = new Vector3(1280f, 200f, 40f);
        zone.AddComponent<SceneObjectTags>().Add(new Tag(ZoneTag));
        for (var i = 0; i < Tracks; i++) _tracks.Add(Track(i));
        for (var i = 0; i < Flyers; i++) Flyer(i);
        for (var i = 0; i < Floaters; i++) Floater(i);
        _host.Step(600, 1.0 / 60.0);
        var bobbing = _host.Engine.FindAll<Levitator>().Count(l => l.CurrentStatus == Levitator.Status.Bobbing);
        var flying = _host.Engine.FindAll<FlyAcrossZone>().Count(f => f.Flight is { IsActive: true });
        Console.WriteLine($"// Moving props after ten seconds: {bobbing} of {Floaters} floaters bobbing, {flying} of {Flyers} flyers crossing");
    }

    private static Prop Make(string name, Vector3 at, params Func<SceneObject, Component>[] behaviours)
    {
        var root = new SceneObject(name);
        root.Transform.Position = at;
        root.SetActive(false);
        var prop = root.AddComponent<Prop>();
        foreach (var add in behaviours) prop.Components.Add(add(root));
        root.SetActive(true);
        prop.Initialize();
        prop.Data = new PropData();
        return prop;
    }

    private static DragOnTrackComponent Track(int i)
    {
        DragOnTrackComponent? track = null;
        Make("Drawer " + i, new Vector3(100f + 80f * i, 300f, 0f), r =>
        {
            track = r.AddComponent<DragOnTrackComponent>();
            track.MinWorldPosition = 100f + 80f * i;
            track.MaxWorldPosition = 160f + 80f * i;
            track.MoveOnTap = true;
            track.DeltaMoveOnTap = new Vector3(60f, 0f, 0f);
            // Every other one rolls at a steady speed, as a cupboard's sliding door does, rather than easing.
            if (i % 2 == 1) track.TapBehaviour = TapBehaviour.ConstantVelocity;
            return track;
        });
        return track!;
    }

    private static void Flyer(int i) => Make("Butterfly " + i, new Vector3(-100f, 560f, 0f), r =>
    {
        var size = r.AddComponent<BoxCollider>();
        size.Size = new Vector3(40f, 30f, 10f);
        var flight = r.AddComponent<FlyAcrossZone>();
        flight.FlyZoneTag = new Tag(ZoneTag);
        flight.PropSizeCollider = size;
        flight.Speed = 300f + 10f * i;
        return flight;
    });

    private static void Floater(int i)
    {
        ParentAnchorComponent? hand = null;
        var character = Make("Character " + i, new Vector3(60f + 90f * i, 100f, 0f),
            r => r.AddComponent<ChildAnchorComponent>(),
            r => hand = r.AddComponent<ParentAnchorComponent>(),
            r =>
            {
                var picture = new SceneObject("Picture");
                picture.Transform.SetParent(r.Transform, worldPositionStays: false);
                var bob = r.AddComponent<PropBobbing>();
                bob.MovementTransforms.Add(picture.Transform);
                var levitator = r.AddComponent<Levitator>();
                levitator.PropBobbing = bob;
                levitator.PlaceAt = p =>
                {
                    r.Transform.Position = p;
                    return true;
                };
                return levitator;
            });
        var wand = Make("Wand " + i, character.Transform.Position, r => r.AddComponent<ChildAnchorComponent>(), r => r.AddComponent<LevitatingPower>());
        hand!.Anchor(wand.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: true);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            var track = _tracks[i];
            if (track.HasMomentum) continue;
            track.DeltaMoveOnTap = -track.DeltaMoveOnTap;
            track.OnTapped(default);
        }
        _host.Step(1, 1.0 / 60.0);
    }
}
