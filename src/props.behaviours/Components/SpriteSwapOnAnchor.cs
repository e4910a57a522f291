using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A seat that looks sat on while one of its slots holds a prop (a cushion squashed flat): its picture and, when set,
/// its box change, and come back once the prop is taken off.
/// </summary>
[DataName("SpriteSwapOnAnchor")]
public sealed class SpriteSwapOnAnchor : OnAnchorReaction, IInitializable
{
    [SerializeField] private string _anchoredSprite = string.Empty;
    [SerializeField] private TovelSprite? _visual;
    [SerializeField] private BoxCollider? _collider;
    [SerializeField] private Vector3 _swappedCenter;
    [SerializeField] private Vector3 _swappedSize;

    private SwappedLook _cached;

    public string AnchoredSprite { get => _anchoredSprite; set => _anchoredSprite = value ?? string.Empty; }

    public TovelSprite? Visual { get => _visual; set => _visual = value; }

    public BoxCollider? SwappedCollider { get => _collider; set => _collider = value; }

    public Vector3 SwappedCenter { get => _swappedCenter; set => _swappedCenter = value; }

    public Vector3 SwappedSize { get => _swappedSize; set => _swappedSize = value; }

    public void Initialize() => _cached.Keep(_visual, _collider);

    protected override void OnPropPreAnchored(IAnchorAttacher prop)
    {
    }

    protected override void OnPropAnchored(IAnchorAttacher prop)
    {
        if (!Enabled || string.IsNullOrEmpty(_anchoredSprite)) return;
        SwappedLook.Apply(_visual, _anchoredSprite, _collider, _swappedCenter, _swappedSize);
    }

    protected override void OnPropDetached(IAnchorAttacher prop)
    {
        if (!Enabled || string.IsNullOrEmpty(_cached.Sprite)) return;
        _cached.Restore(_visual, null, _collider);
    }
}
