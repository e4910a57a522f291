using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>An appliance that changes the state of the props that arrive in or over it.</summary>
public interface IStateChanger
{
    void StartChangeState(IProp prop);

    void ChangeState(IProp prop);

    void CancelStateChange(IProp prop);
}

/// <summary>A prop's behaviour that passes through states when an appliance hands it a state tag.</summary>
public interface IStateChangeReceiver
{
    Action<IStateChangeReceiver>? StateChangeCompleted { get; set; }

    void StartStateChange(Tag stateTag);

    void ChangeState(Tag stateTag);

    void StopStateChange();
}

/// <summary>One step of a prop's state change: what happens to its look, box, tags, effects or sound.</summary>
public interface IStateChange
{
    void StartChangeState(string stateId);

    void ChangeState(string stateId);

    void CancelStateChange();
}
