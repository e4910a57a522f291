using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Tagging;

namespace Tovel.Testing;

/// <summary>A headless engine on a stepped clock of 1/60 s, and props put together from behaviours as their templates list them.</summary>
public abstract class TappableStage : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    protected TappableStage()
    {
        Tovel.FoundationTypes.Register();
        PropsTypes.Register();
        PropsBehavioursTypes.Register();
        Host = HeadlessHost.Create(new EngineOptions { Headless = true });
    }

    protected HeadlessHost Host { get; }

    protected void Step(int frames = 1) => Host.Step(frames, Frame);

    /// <summary>A prop whose list holds what <paramref name="behaviours"/> add to its root, in that order; initialized with a fresh record.</summary>
    public static Prop MakeProp(string name, params Func<SceneObject, Component>[] behaviours) =>
        MadeProps.Make(name, behaviours);

    /// <summary>A spawner with one point at the prop's root, which may be used again and again, and no obstacles.</summary>
    public static Component OnePointSpawner(SceneObject root)
    {
        var point = new SceneObject("Point");
        point.Transform.SetParent(root.Transform, worldPositionStays: false);
        var spawner = root.AddComponent<PropSpawner>();
        spawner.SpawnPoints.Add(point.Transform);
        spawner.ObstacleLayers = 0;
        spawner.AllowSpawnPointOveruse = true;
        return spawner;
    }

    /// <summary>A child of the prop's root that stands for its picture.</summary>
    protected static Transform Picture(SceneObject root)
    {
        var picture = new SceneObject("Picture");
        picture.Transform.SetParent(root.Transform, worldPositionStays: false);
        return picture.Transform;
    }

    /// <summary>A behaviour for <see cref="MakeProp"/>: the prop's tag list, carrying the tags named.</summary>
    protected static Func<SceneObject, Component> Tagged(params string[] tags) => r =>
    {
        var own = r.AddComponent<SceneObjectTags>();
        foreach (var tag in tags) own.Add(new Tag(tag));
        return own;
    };

    /// <summary>A prop with a slot, carrying the tags named.</summary>
    protected static ParentAnchorComponent Holder(params string[] tags) =>
        MakeProp("Holder", Tagged(tags), r => r.AddComponent<ParentAnchorComponent>()).GetCachedComponent<ParentAnchorComponent>()!;

    public void Dispose() => Host.Dispose();
}
