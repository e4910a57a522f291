/*
 * Starts the effect named by the state's record through the assigned player. A missing record, id
 * or player makes the change a no-op.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

/// <summary>Plays the state's effect on the prop, in the state's colour when the effect can be coloured.</summary>
[DataName("VFXStateChange")]
public sealed class VFXStateChange : StateChange
{
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;
    [SerializeField] private List<StateChangeVFX> _vfxStates = new();

    public VisualEffectPlayer? VfxPlayer { get => _vfxPlayer; set => _vfxPlayer = value; }

    public List<StateChangeVFX> VfxStates => _vfxStates;

    protected override IEnumerable<BaseState?> Records => _vfxStates;

    public override void ChangeState(string stateId)
    {
        if (Find<StateChangeVFX>(stateId) is not { } record || string.IsNullOrEmpty(record.VfxId) || _vfxPlayer is null) return;
        // The colour can only be set after Play, because the modifier comes from the handle it
        // returns; with no handle or no colour modifier, the record's colour is ignored.
        if (_vfxPlayer.Play(record.VfxId) is { } handle && handle.TryGetModifier<IColorVFXModifier>(out var colour)) colour!.SetColor(record.VfxColor);
    }
}
