using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>A prop's behaviour that passes through states when an appliance hands it a state tag.</summary>
public interface IStateChangeReceiver
{
    Action<IStateChangeReceiver>? StateChangeCompleted { get; set; }

    void StartStateChange(Tag stateTag);

    void ChangeState(Tag stateTag);

    void StopStateChange();
}
