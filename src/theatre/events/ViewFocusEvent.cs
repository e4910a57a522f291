/*
 * Carries a view's focus change to the dispatcher's handlers. SendEvent asks the dispatcher for an
 * event object, fills in its four properties and dispatches it; without an object it returns
 * silently.
 */
using Tovel.Engine;

namespace Tovel.JEX.GameEvents;

/// <summary>A stage view was loaded, gained or lost focus, with the flow's action and origin.</summary>
public sealed class ViewFocusEvent : BaseGameEvent
{
    public enum FocusEventType
    {
        GainFocus = 0,
        OnFocusGain = 1,
        LoseFocus = 2,
        OnFocusLost = 3,
        Loaded = 4,
    }

    public FocusEventType FocusType { get; private set; }

    public string? ActionKey { get; private set; }

    public string? FromViewKey { get; private set; }

    public IDictionary<string, object?>? Parameters { get; private set; }

    public static void SendEvent(EngineServices services, FocusEventType focusEventType, string? actionKey, string? fromViewKey, IDictionary<string, object?>? parameters)
    {
        var shared = GameEventDispatcher.In(services).GetEvent<ViewFocusEvent>();
        if (shared is null) return;
        // Handlers read these values from the event itself, so all four are set before the
        // dispatch. Parameters is the caller's own dictionary, not a copy.
        shared.FocusType = focusEventType;
        shared.ActionKey = actionKey;
        shared.FromViewKey = fromViewKey;
        shared.Parameters = parameters;
        GameEventDispatcher.In(services).DispatchEvent(shared);
    }
}
