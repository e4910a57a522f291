using Tovel.Engine;
using Tovel.Props.Spawners;

namespace Tovel.Props;

/// <summary>
/// Plays an effect when its prop is spawned, and another when it is returned; one spawn effect at a time. A payoff
/// burst is fitted to the prop's box, so a bigger thing made bursts out bigger.
/// </summary>
[DataName("PlayVFXOnSpawn")]
public sealed class PlayVFXOnSpawn : Component, ISpawnable
{
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;
    [SerializeField] private string _onSpawnVFX = "";
    [SerializeField] private string _onDespawnVFX = "";
    [SerializeField] private bool _playSpawnVFXOnCallback;
    [SerializeField] private bool _canPlayVFX = true;
    [SerializeField] private BoxCollider? _volume;

    private IVisualEffectHandle? _vfxHandle;

    public VisualEffectPlayer? VfxPlayer { get => _vfxPlayer; set => _vfxPlayer = value; }

    public string OnSpawnVFX { get => _onSpawnVFX; set => _onSpawnVFX = value ?? ""; }

    public string OnDespawnVFX { get => _onDespawnVFX; set => _onDespawnVFX = value ?? ""; }

    public bool PlaySpawnVFXOnCallback { get => _playSpawnVFXOnCallback; set => _playSpawnVFXOnCallback = value; }

    public bool CanPlayVFX { set => _canPlayVFX = value; }

    /// <summary>The box a payoff burst is fitted to; without one, the box on the same object.</summary>
    public BoxCollider? Volume { get => _volume; set => _volume = value; }

    public void OnSpawn(IReturnItemHandle? returnHandle)
    {
        if (!_playSpawnVFXOnCallback) TryPlay(_onSpawnVFX);
    }

    public void PlayOnSpawnVFX() => TryPlay(_onSpawnVFX);

    public void OnReturn()
    {
        _vfxHandle = null;
        TryPlay(_onDespawnVFX);
    }

    public void OverrideSpawnVfx(string vfxId)
    {
        _vfxHandle?.Stop(false);
        _vfxHandle = null;
        TryPlay(vfxId);
    }

    private void TryPlay(string id)
    {
        if (!_canPlayVFX) return;
        var player = _vfxPlayer ?? GetComponent<VisualEffectPlayer>();
        if (player is null)
        {
            Log.Warning("No VisualEffectPlayer found in PlayVFXOnSpawn of " + Owner.Name + ".");
            return;
        }
        if (_vfxHandle is not null || string.IsNullOrWhiteSpace(id)) return;
        _vfxHandle = player.Play(id);
        if (_vfxHandle is not null && _vfxHandle.TryGetModifier<IPayoffVFXModifier>(out var payoff) && (_volume ?? GetComponent<BoxCollider>()) is { } volume)
            payoff!.Adjust(volume, 0);
    }
}
