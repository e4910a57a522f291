using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props;

/// <summary>
/// Plays an effect where a prop lands and another where it leaves the ground. Only a prop the child has picked up lands
/// with an effect: props settling as their room opens do not all puff at once.
/// </summary>
[DataName("PlayVFXOnGrounded")]
public sealed class PlayVFXOnGrounded : Component, IGroundable, IDraggable
{
    [SerializeField] private VisualEffectPlayer? _visualEffectPlayer;
    [SerializeField] private string _groundedVFXId = string.Empty;
    [SerializeField] private string _unGroundedVFXId = string.Empty;
    private bool _pickedUp;

    public VisualEffectPlayer? VisualEffectPlayer { get => _visualEffectPlayer; set => _visualEffectPlayer = value; }

    public string GroundedVFXId { get => _groundedVFXId; set => _groundedVFXId = value ?? string.Empty; }

    public string UnGroundedVFXId { get => _unGroundedVFXId; set => _unGroundedVFXId = value ?? string.Empty; }

    public void OnGrounded()
    {
        if (!_pickedUp) return;
        _pickedUp = false;
        Play(_groundedVFXId);
    }

    public void OnUngrounded()
    {
        if (_pickedUp) Play(_unGroundedVFXId);
    }

    public void OnDragStarted(TouchEvent evt) => _pickedUp = true;

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt)
    {
    }

    /// <summary>The effect takes the prop's tags into account: a big prop raises dust that lingers.</summary>
    private void Play(string id)
    {
        if (string.IsNullOrEmpty(id) || !EngineObject.IsAlive(_visualEffectPlayer)) return;
        if (_visualEffectPlayer!.Play(id) is { } handle && handle.TryGetModifier<ILifetimeOffsetByTagVFXModifier>(out var lifetime))
            lifetime!.AdjustLifetime(GetComponent<Tovel.Tagging.SceneObjectTags>());
    }
}
