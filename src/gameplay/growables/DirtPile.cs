using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Gameplay;

/// <summary>
/// A planting spot: empty until a plant is anchored into its slot, then taken, its touchable boxes off, until the plant
/// is removed. Its own heap of earth shows exactly while the plant in it is hidden.
/// </summary>
[DataName("DirtPile")]
public sealed class DirtPile : Component, ITappable, IAnchor
{
    [SerializeField] private SceneObject? _visuals;
    [SerializeField] private Collider?[] _interactableColliders = [];
    [SerializeField] private bool _isEmpty = true;

    public SceneObject? Visuals { get => _visuals; set => _visuals = value; }

    public Collider?[] InteractableColliders { get => _interactableColliders; set => _interactableColliders = value ?? []; }

    public Collider? OverrideCollider { get; set; }

    public bool HoldsNothing => _isEmpty;

    /// <summary>Enabled and holding no plant.</summary>
    public bool IsAvailable => Enabled && _isEmpty;

    public void ShowVisuals(bool isVisible)
    {
        if (_visuals is { IsDestroyed: false }) _visuals.SetActive(isVisible);
    }

    public bool OnTapped(TouchEvent evt) => false;

    public void OnPreAnchored(List<Tag> anchoredChildTags) => _isEmpty = false;

    public void OnAnchored(List<Tag> anchoredChildTags) => SetColliders(false);

    // A cancelled anchoring leaves the pile taken until a later detach.
    public void OnAnchoredCancel(List<Tag> receiverTags)
    {
    }

    public void OnDetached(List<Tag> receiverTags)
    {
        SetColliders(true);
        _isEmpty = true;
    }

    private void SetColliders(bool enabled)
    {
        foreach (var collider in _interactableColliders)
        {
            if (collider is { IsDestroyed: false }) collider.Enabled = enabled;
        }
    }
}
