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
