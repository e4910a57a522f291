/*
 * Plays one effect when a listed slot takes a prop and another when it lets one go. Initialize
 * finds the player and subscribes, both handlers go through Play, and OnDestroy unsubscribes from
 * the recorded slots.
 */
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Gameplay;

/// <summary>Effects a puzzle plays as a piece goes into one of its slots and as one comes out.</summary>
[DataName("PuzzleVFXOnAnchor")]
public sealed class PuzzleVFXOnAnchor : Component, IInitializable
{
    [SerializeField] private List<ParentAnchorComponent> _anchors = new();
    [SerializeField] private VisualEffectPlayer? _visualEffectPlayer;
    [SerializeField] private string _anchoredVFXId = string.Empty;
    [SerializeField] private string _detachedVFXId = string.Empty;

    private readonly List<ParentAnchorComponent> _subscribed = new();

    /// <summary>
    /// Replacing the list after Initialize has subscribed does not move the handlers; they stay on
    /// the slots recorded then.
    /// </summary>
    public List<ParentAnchorComponent> Anchors { get => _anchors; set => _anchors = value ?? new List<ParentAnchorComponent>(); }

    public VisualEffectPlayer? VisualEffectPlayer { get => _visualEffectPlayer; set => _visualEffectPlayer = value; }

    public string AnchoredVFXId { get => _anchoredVFXId; set => _anchoredVFXId = value ?? string.Empty; }

    public string DetachedVFXId { get => _detachedVFXId; set => _detachedVFXId = value ?? string.Empty; }

    public void Initialize()
    {
        // Falls back to a player on the same object. This precedes the guard, so a repeated call
        // can still find one.
        _visualEffectPlayer ??= GetComponent<VisualEffectPlayer>();
        if (_subscribed.Count > 0) return;
        foreach (var slot in _anchors)
        {
            if (slot is null) continue;
            slot.PropAnchored += PropAnchored;
            slot.PropDetached += PropDetached;
            _subscribed.Add(slot);
        }
    }

    private void PropAnchored(IAnchorAttacher child) => Play(_anchoredVFXId);

    private void PropDetached(IAnchorAttacher child) => Play(_detachedVFXId);

    private void Play(string id)
    {
        // An empty id means no effect for that event, so either direction can be left without one.
        if (!string.IsNullOrEmpty(id)) _visualEffectPlayer?.Play(id);
    }

    protected override void OnDestroy()
    {
        foreach (var slot in _subscribed)
        {
            slot.PropAnchored -= PropAnchored;
            slot.PropDetached -= PropDetached;
        }
        _subscribed.Clear();
    }
}
