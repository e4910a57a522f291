using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>One step of a prop's state change: what happens to its look, box, tags, effects or sound.</summary>
public interface IStateChange
{
    void StartChangeState(string stateId);

    void ChangeState(string stateId);

    void CancelStateChange();
}
