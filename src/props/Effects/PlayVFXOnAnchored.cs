using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props;

/// <summary>
/// Plays an effect on a prop as the child settles it into a slot, and another as it is taken out of one; a prop put
/// back in its slot as its room opens plays nothing.
/// </summary>
[DataName("PlayVFXOnAnchored")]
public sealed class PlayVFXOnAnchored : Component, IAnchorable, IDraggable
{
    [SerializeField] private VisualEffectPlayer? _visualEffectPlayer;
    [SerializeField] private string _anchoredVFXId = string.Empty;
    [SerializeField] private string _detachedVFXId = string.Empty;
    [SerializeField] private float _particleSize;
    private bool _pickedUp;

    public VisualEffectPlayer? VisualEffectPlayer { get => _visualEffectPlayer; set => _visualEffectPlayer = value; }

    public string AnchoredVFXId { get => _anchoredVFXId; set => _anchoredVFXId = value ?? string.Empty; }

    public string DetachedVFXId { get => _detachedVFXId; set => _detachedVFXId = value ?? string.Empty; }

    /// <summary>
    /// The particle size of the effect for the prop at its own size; a prop drawn smaller (further back) twinkles in
    /// smaller particles. 0 leaves the effect's own sizes.
    /// </summary>
    public float ParticleSize { get => _particleSize; set => _particleSize = value; }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (!_pickedUp) return;
        _pickedUp = false;
        Play(_anchoredVFXId);
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver) => Play(_detachedVFXId);

    public void OnDragStarted(TouchEvent evt) => _pickedUp = true;

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt)
    {
    }

    private void Play(string id)
    {
        if (string.IsNullOrEmpty(id) || !EngineObject.IsAlive(_visualEffectPlayer)) return;
        if (_visualEffectPlayer!.Play(id) is { } handle && _particleSize > 0f && handle.TryGetModifier<IStartSizeVFXModifier>(out var size))
            size!.SetSize(_particleSize * MathF.Abs(Transform.LossyScale.Y));
    }
}
