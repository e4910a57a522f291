using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop part that goes away the first time something is held over it, once its start delay (counted from the prop's
/// load) is over: an effect shows where it was, then it is taken away.
/// </summary>
public abstract class GoneOnHoveredByOther : Component, IHoverableReceiver, IPropComponent
{
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;
    [SerializeField] private string _vfxId = string.Empty;
    [SerializeField] private float _startDelay;
    [SerializeField] private Collider? _overrideCollider;

    private float _loadedAt;

    public VisualEffectPlayer? VfxPlayer { get => _vfxPlayer; set => _vfxPlayer = value; }

    /// <summary>The effect shown; empty for the player's own.</summary>
    public string VfxId { get => _vfxId; set => _vfxId = value ?? string.Empty; }

    public float StartDelay { get => _startDelay; set => _startDelay = value; }

    public Collider? OverrideCollider { get => _overrideCollider; set => _overrideCollider = value; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    protected SceneObject Root => RootSceneObject ?? Owner;

    private float Now => Owner.Engine.Time.TimeSinceLevelLoad;

    public void OnDataLoaded(IPropData data) => _loadedAt = Now;

    public void OnHoveredStarted(IProp transmitter)
    {
        if (!Owner.ActiveInHierarchy || Now - _loadedAt < _startDelay) return;
        if (_vfxPlayer is { IsDestroyed: false } player) ShowEffect(player);
        GoAway();
    }

    public void OnHoveredEnded(IProp transmitter)
    {
    }

    protected virtual void ShowEffect(VisualEffectPlayer player)
    {
        if (string.IsNullOrEmpty(_vfxId)) player.Play();
        else player.Play(_vfxId);
    }

    protected abstract void GoAway();
}
