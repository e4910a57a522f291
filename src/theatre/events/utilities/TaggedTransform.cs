using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>A transform other components look up by nearness; all share one tag.</summary>
[DataName("TaggedTransform")]
public sealed class TaggedTransform : Component
{
    public static readonly Tag Tag = new("TaggedTransform");
    private static readonly TaggedComponentLocator s_dynamicDestinationLocator = new();

    protected override void Awake() => Tag.Add(this);

    protected override void OnDestroy() => Tag.Remove(this);

    public static bool TryGetNearest(out TaggedTransform? nearest, Vector3 origin)
    {
        nearest = s_dynamicDestinationLocator.GetNearest<TaggedTransform>(Tag, origin);
        return nearest is not null;
    }
}
