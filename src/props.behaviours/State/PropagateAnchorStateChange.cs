using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Passes the appliance's state change on to what rests in the prop's own slots (the bread on a tray in the oven).
/// It never reports a completion itself: its completion callback is stored but always read back as none.
/// </summary>
[DataName("PropagateAnchorStateChange")]
public sealed class PropagateAnchorStateChange : Component, IStateChangeReceiver
{
    [SerializeField] private List<ParentAnchorComponent?> _anchors = new();
    private Action<IStateChangeReceiver>? _stateChangeCompleted;

    public List<ParentAnchorComponent?> Anchors => _anchors;

    public Action<IStateChangeReceiver>? StateChangeCompleted { get => null; set => _stateChangeCompleted = value; }

    public void StartStateChange(Tag stateTag) => ForEachChild(r => r.StartStateChange(stateTag));

    public void ChangeState(Tag stateTag) => ForEachChild(r => r.ChangeState(stateTag));

    public void StopStateChange() => ForEachChild(r => r.StopStateChange());

    private void ForEachChild(Action<IStateChangeReceiver> call)
    {
        foreach (var slot in _anchors)
        {
            if (slot?.Child is not { } child) continue;
            foreach (var receiver in child.GetCachedComponents<IStateChangeReceiver>()) call(receiver);
        }
    }
}
