namespace Tovel.Media;

/// <summary>
/// Where a travel sends the action that opens its destination, when registered in the service registry; without one it
/// goes to the screen flow. A test or a tool registers one to see travels without loading the destinations.
/// </summary>
public interface IFlowActionTrigger
{
    void TriggerAction(string action, IDictionary<string, object?>? parameters);
}
