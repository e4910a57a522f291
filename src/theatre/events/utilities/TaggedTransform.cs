using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>A transform other components look up by nearness; all share one tag.</summary>
[DataName("TaggedTransform")]
public sealed class TaggedTransform : Component
{
    public static readonly Tag Tag = new("TaggedTransform");

    // The engine's own: a locator keeps a scratch list, which two engines on two threads must not share.
    private static TaggedComponentLocator DynamicDestinationLocator(Engine.Engine engine) => engine.Services.State<TaggedComponentLocator>();

    protected override void Awake() => Tag.Add(this);

    protected override void OnDestroy() => Tag.Remove(this);

    public static bool TryGetNearest(Engine.Engine engine, out TaggedTransform? nearest, Vector3 origin)
    {
        nearest = DynamicDestinationLocator(engine).GetNearest<TaggedTransform>(Tag, origin);
        return nearest is not null;
    }

    /// <summary>The transform of the nearest one, for a follower that takes it as its destination.</summary>
    public static bool TryGetNearest(Engine.Engine engine, Vector3 position, out Transform? transform)
    {
        transform = TryGetNearest(engine, out var nearest, position) ? nearest!.Transform : null;
        return transform is not null;
    }
}
