using Tovel.Engine;
using Tovel.Touch;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>A tool that merges what its slot holds when it is tapped.</summary>
[DataName("ToolTapCombination")]
public sealed class ToolTapCombination : ToolCombination, ITappable
{
    public bool OnTapped(TouchEvent evt)
    {
        MergeWithAnchoredProp();
        return false;
    }
}
