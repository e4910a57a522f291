/*
 * Times an arrival sound against the prop's movement into a slot. OnAnchoredPreMovement arms it
 * for a slot with the wanted tag, Update plays it once the remaining tween time is short enough,
 * and OnAnchored plays it if that has not happened. Two flags carry this between calls: one says a
 * move is under way, the other keeps the sound from playing twice in that move.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

/// <summary>A prop's arrival sound started a set time before its move into a slot ends, so its attack meets the arrival.</summary>
[DataName("SFXAdvancedOnAnchored")]
public sealed class SFXAdvancedOnAnchored : Component, IAnchorable, IPropComponent
{
    [SerializeField] private Tag? _anchorTag;
    [SerializeField] private PunctualSoundEffect _sfx = new();
    [SerializeField] private float _advancedTime;
    private bool _isAnchoring;
    private bool _isSfxPlayed;
    private CollectionHandler? _collectionHandler;

    public Tag? AnchorTag { get => _anchorTag; set => _anchorTag = value; }

    public PunctualSoundEffect Sfx { get => _sfx; set => _sfx = value ?? new(); }

    public float AdvancedTime { get => _advancedTime; set => _advancedTime = value; }

    public bool IsAnchoring => _isAnchoring;

    public CollectionHandler? CollectionHandler { set => _collectionHandler = value; }

    public SceneObject? RootSceneObject { set { } }

    public void OnDataLoaded(IPropData data)
    {
    }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
        if (_anchorTag is null || !receiver.ActionTags.Contains(_anchorTag)) return;
        _isAnchoring = true;
        _isSfxPlayed = false;
    }

    protected override void Update()
    {
        if (!_isAnchoring || _isSfxPlayed) return;
        var placement = _collectionHandler?.GetCachedComponent<PlacementComponent>() ?? GetComponent<PlacementComponent>();
        // The comparison is strict: with an advance of 0.2, a remaining time of 0.25 waits and
        // 0.19 plays. With an advance of 0, a remaining time of 0 still waits, which leaves the
        // sound to OnAnchored.
        if (placement is null || placement.TweenRemainingTime >= _advancedTime) return;
        _sfx.Play(Engine);
        _isSfxPlayed = true;
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (!_isSfxPlayed)
        {
            _sfx.Play(Engine);
            _isSfxPlayed = true;
        }
        _isAnchoring = false;
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver) => _isAnchoring = false;

    public void OnDetached(IAnchorReceiver receiver) => _isAnchoring = false;
}
