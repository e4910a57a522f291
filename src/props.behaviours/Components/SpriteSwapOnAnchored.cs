using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop that looks different while it sits in a slot of a kind it knows by the slot's tags (a hat worn, a cup on its
/// saucer): one look as it eases in, another once in, and its own or a set one again when it leaves or the anchoring is
/// abandoned; its box may change with it.
/// </summary>
[DataName("SpriteSwapOnAnchored")]
public sealed class SpriteSwapOnAnchored : Component, IAnchorable, IInitializable
{
    [SerializeField] private List<Tag> _tags = new();
    [SerializeField] private string _anchoredSprite = string.Empty;
    [SerializeField] private string _preAnchorSprite = string.Empty;
    [SerializeField] private string _unanchoredSprite = string.Empty;
    [SerializeField] private TovelSprite? _visual;
    [SerializeField] private BoxCollider? _collider;
    [SerializeField] private Vector3 _swappedCenter;
    [SerializeField] private Vector3 _swappedSize;

    private SwappedLook _cached;

    public List<Tag> Tags => _tags;

    public string AnchoredSprite { get => _anchoredSprite; set => _anchoredSprite = value ?? string.Empty; }

    public string PreAnchorSprite { get => _preAnchorSprite; set => _preAnchorSprite = value ?? string.Empty; }

    public string UnanchoredSprite { get => _unanchoredSprite; set => _unanchoredSprite = value ?? string.Empty; }

    public TovelSprite? Visual { get => _visual; set => _visual = value; }

    public BoxCollider? SwappedCollider { get => _collider; set => _collider = value; }

    public Vector3 SwappedCenter { get => _swappedCenter; set => _swappedCenter = value; }

    public Vector3 SwappedSize { get => _swappedSize; set => _swappedSize = value; }

    public void Initialize() => _cached.Keep(_visual, _collider);

    private bool Matches(IAnchorReceiver? receiver) => Enabled && AnchorTags.Match(receiver?.ActionTags, _tags);

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
        if (!Matches(receiver) || string.IsNullOrEmpty(_preAnchorSprite) || _visual is null) return;
        _visual.CurrentSprite = _preAnchorSprite;
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (Matches(receiver)) SwappedLook.Apply(_visual, _anchoredSprite, _collider, _swappedCenter, _swappedSize);
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
        if (receiver?.ActionTags is not null) Undo(receiver);
    }

    public void OnDetached(IAnchorReceiver receiver) => Undo(receiver);

    private void Undo(IAnchorReceiver? receiver)
    {
        if (Matches(receiver)) _cached.Restore(_visual, _unanchoredSprite, _collider);
    }
}
