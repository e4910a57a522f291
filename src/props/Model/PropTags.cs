using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>Tags of the prop model.</summary>
public class PropTags : Tag
{
    /// <summary>In a prop's tag list while the prop is dragged.</summary>
    public static readonly PropTags DraggedProp = new("DraggedProp");

    /// <summary>The stage's main ground.</summary>
    public static readonly PropTags Terrain = new("Terrain");

    /// <summary>The transform of every anchor slot is registered under it while the slot exists.</summary>
    public static readonly PropTags Anchor = new("Anchor");

    public PropTags()
    {
    }

    public PropTags(string value) : base(value)
    {
    }
}
