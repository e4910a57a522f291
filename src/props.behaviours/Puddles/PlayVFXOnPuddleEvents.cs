/*
 * Turns a puddle's life events into effects from one VisualEffectPlayer. Each handled event passes
 * its own effect id to Play, which starts the effect and then sets the liquid's colour ramp on it.
 * Only OnSpill and OnFeed receive the liquid, so they store it for OnKill and OnRelease to use.
 */
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>Splashes at a puddle, in the colour of its liquid, as it is spilt, fed, starts to dry and is gone.</summary>
[DataName("PlayVFXOnPuddleEvents")]
public sealed class PlayVFXOnPuddleEvents : Component, IPuddleEventHandler
{
    [SerializeField] private string _spillVfxId = string.Empty;
    [SerializeField] private string _feedVfxId = string.Empty;
    [SerializeField] private string _killVFxId = string.Empty;
    [SerializeField] private string _releaseVfxId = string.Empty;
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;
    /// <summary>
    /// Null until the first spill or feed; an effect played before that gets no ramp from here.
    /// </summary>
    private PuddleDataAsset? _puddleData;

    public string SpillVfxId { get => _spillVfxId; set => _spillVfxId = value ?? string.Empty; }

    public string FeedVfxId { get => _feedVfxId; set => _feedVfxId = value ?? string.Empty; }

    public string KillVFxId { get => _killVFxId; set => _killVFxId = value ?? string.Empty; }

    public string ReleaseVfxId { get => _releaseVfxId; set => _releaseVfxId = value ?? string.Empty; }

    public VisualEffectPlayer? VfxPlayer { get => _vfxPlayer; set => _vfxPlayer = value; }

    public void OnSpill(PuddleDataAsset data)
    {
        _puddleData = data;
        Play(_spillVfxId);
    }

    public void OnFeed(PuddleDataAsset data)
    {
        _puddleData = data;
        Play(_feedVfxId);
    }

    public void OnKill() => Play(_killVFxId);

    public void OnRelease() => Play(_releaseVfxId);

    public void OnTierChange(int index)
    {
    }

    private void Play(string id)
    {
        // A null or empty id plays nothing, so an event can be left without an effect. The ramp
        // needs the handle, so it can only be set once playing has succeeded.
        if (_vfxPlayer is null || string.IsNullOrEmpty(id) || !_vfxPlayer.TryPlay(id, out var handle) || handle is null) return;
        if (_puddleData is not null && handle.TryGetModifier<IColorRampVFXModifier>(out var ramp)) ramp!.SetColorRamp(_puddleData.ColourRampIndex);
    }
}
