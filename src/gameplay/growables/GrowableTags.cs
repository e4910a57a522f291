using Tovel.Tagging;

namespace Tovel.Gameplay;

/// <summary>The tags the gardens' content marks plants, cast obstacles and planting spots with.</summary>
public sealed class GrowableTags : Tag
{
    public static readonly GrowableTags Prop_Growable = new("Prop_Growable");
    public static readonly GrowableTags GrowableCastObstacle = new("GrowableCastObstacle");
    public static readonly GrowableTags GrowableElement = new("GrowableElement");

    public GrowableTags()
    {
    }

    private GrowableTags(string value) : base(value)
    {
    }
}
