using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Scrollers;

/// <summary>
/// One entry of a scroller's list: what a slot shows for it, how big it is, where it sits across the axis, its sounds
/// and its press feedback. The list orders entries by their objects' names.
/// </summary>
[DataName("ScrollDataItem")]
public class ScrollDataItem : Component, IComparable
{
    private string _itemId = string.Empty;

    /// <summary>What a slot shows for this entry; it moves under the slot while shown.</summary>
    public SceneObject? ToBeDisplayed;

    /// <summary>Gives the entry's size; without it the size is measured on <see cref="ToBeDisplayed"/>.</summary>
    public Collider? ItemCollider;

    public AudioClip? SfxTouchBegin;
    public AudioClip? SfxTouchEnded;
    public AudioClip? SfxTap;
    public ScrollDataItemAlignment Alignment;

    /// <summary>Distance kept from the scroll axis when aligned to one side, in world units.</summary>
    public float AlignmentPadding;

    /// <summary>Switched on while the entry is highlighted.</summary>
    public SceneObject? HighlightObject;

    public bool ItemTappedFeedbackEnabled;
    public Vector3 FeedbackPositionOffset;
    public Vector3 FeedbackScaleOffset;

    /// <summary>A hidden entry keeps its place in the list but is shown inactive and measures nothing.</summary>
    public bool ShowInTray = true;

    public bool ItemIsHighlighted { get; private set; }

    public virtual string ItemID
    {
        get => _itemId;
        set => _itemId = value ?? string.Empty;
    }

    public SceneObject? GetHighlightItem => HighlightObject;

    /// <summary>Orders entries by their objects' names, as the current culture sorts text.</summary>
    public virtual int CompareTo(object? obj)
    {
        if (obj is null) return 0;
        if (obj is ScrollDataItem other) return string.Compare(Owner.Name, other.Owner.Name, CultureInfo.CurrentCulture, CompareOptions.None);
        Log.Warning("CompareTo: Object is not an ScrollDataItem");
        return 0;
    }

    public virtual void HighlightItem(bool enable)
    {
        ItemIsHighlighted = enable;
        HighlightObject?.SetActive(enable);
    }
}
