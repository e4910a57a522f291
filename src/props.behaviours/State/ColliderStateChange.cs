/*
 * Finds the record of a state id and copies its template box onto the prop's box. An id without a
 * record is ignored; a record lacking either box is logged and changes nothing.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

/// <summary>Gives the prop's box the centre and size of the state's box.</summary>
[DataName("ColliderStateChange")]
public sealed class ColliderStateChange : StateChange, IRestorableStateChange
{
    [SerializeField] private List<ColliderState> _colliderStates = new();

    public List<ColliderState> ColliderStates => _colliderStates;

    protected override IEnumerable<BaseState?> Records => _colliderStates;

    public override void ChangeState(string stateId)
    {
        if (Find<ColliderState>(stateId) is not { } record) return;
        if (record.Collider is null || record.NewCollider is null)
        {
            Log.Error("On of the colliders for the tag " + stateId + " is null");
            return;
        }
        record.Collider.Center = record.NewCollider.Center;
        record.Collider.Size = record.NewCollider.Size;
    }

    /// <summary>
    /// Restoring can simply repeat the change, because assigning the same centre and size again
    /// gives the same box.
    /// </summary>
    public void RestoreState(string stateId) => ChangeState(stateId);
}
