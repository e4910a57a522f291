using Tovel.Engine;

namespace Tovel.UI.Scrollers;

/// <summary>An entry that a child may pull out of its scroller with a finger.</summary>
[DataName("DraggableScrollDataItem")]
public class DraggableScrollDataItem : ScrollDataItem
{
    public bool IsDraggable = true;
}
