/*
 * Plays a state's effect at once and, if its record asks for it, despawns the enclosing prop one
 * frame later. Either can happen without the other, and an id without a record does nothing.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

/// <summary>Makes the prop vanish in the state (an ice cube melted away), with a puff, a frame later.</summary>
[DataName("DespawnStateChange")]
public sealed class DespawnStateChange : StateChange
{
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;
    [SerializeField] private List<DespawnState> _despawnStates = new();

    public VisualEffectPlayer? VfxPlayer { get => _vfxPlayer; set => _vfxPlayer = value; }

    public List<DespawnState> DespawnStates => _despawnStates;

    protected override IEnumerable<BaseState?> Records => _despawnStates;

    public override void ChangeState(string stateId)
    {
        if (Find<DespawnState>(stateId) is not { } record) return;
        if (!string.IsNullOrEmpty(record.DespawnVfx)) _vfxPlayer?.Play(record.DespawnVfx);
        if (!record.DespawnObject) return;
        DelayCall.In(Engine).ByOneFrame(() =>
        {
            // The component can be destroyed during the frame's wait, so this is asked before its
            // hierarchy is searched.
            if (IsDestroyed) return;
            // A prop that has been switched off in the meantime is left alone.
            if (GetComponentInParent<Prop>() is { } prop && prop.Owner.ActiveInHierarchy) prop.Despawn(unAnchor: true);
        });
    }
}
