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

    public static void SendEvent(FocusEventType focusEventType, string? actionKey, string? fromViewKey, IDictionary<string, object?>? parameters)
    {
        var shared = GameEventDispatcher.GetEvent<ViewFocusEvent>();
        if (shared is null) return;
        shared.FocusType = focusEventType;
        shared.ActionKey = actionKey;
        shared.FromViewKey = fromViewKey;
        shared.Parameters = parameters;
        GameEventDispatcher.DispatchEvent(shared);
    }
}

/// <summary>
/// The last travel request, kept for the loading screen to read. It is a plain record, never dispatched: each request
/// overwrites every field, missing ones included.
/// </summary>
public static class StageTravelEvent
{
    public static string? StageIconName { get; private set; }

    public static string? StageTitle { get; private set; }

    /// <summary>The voice-over sequence to play on the loading screen; its type belongs to the audio module.</summary>
    public static object? StageVO { get; private set; }

    public static string? LoadingScreenID { get; private set; }

    public static string? SelectedAction { get; private set; }

    public static IDictionary<string, object?>? Parameters { get; private set; }

    public static void SendEvent(string? stageIconName, string? stageTitle, object? stageVO = null, string? loadingScreenID = null,
        string? selectedAction = null, IDictionary<string, object?>? parameters = null)
    {
        StageIconName = stageIconName;
        StageTitle = stageTitle;
        StageVO = stageVO;
        LoadingScreenID = loadingScreenID;
        SelectedAction = selectedAction;
        Parameters = parameters;
    }
}
