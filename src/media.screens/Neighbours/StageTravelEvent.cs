using Tovel.Audio.Voiceovers.Assets;

namespace Tovel.Media;

/// <summary>
/// The record of the travel under way: where the child is going (icon, title and voice-over for the loading screen), the
/// loading screen to show, and the flow action that opens the destination. A record is used by one travel only: the
/// loading screen that reads it takes it, and the end of the travel clears what is left.
/// </summary>
public static class StageTravelEvent
{
    public static string? StageIconName { get; private set; }

    public static string? StageTitle { get; private set; }

    public static VoiceoverSequence? StageVO { get; private set; }

    public static string? LoadingScreenID { get; private set; }

    public static string? SelectedAction { get; private set; }

    public static IDictionary<string, object?>? Parameters { get; private set; }

    /// <summary>The travel's own shower triggers the flow action once the screen is up, so the screen must not trigger it again.</summary>
    public static bool IsFlowTriggeredOnShown { get; internal set; }

    public static bool HasRecord => StageIconName is not null || StageTitle is not null || SelectedAction is not null;

    public static void SendEvent(string? stageIconName, string? stageTitle, VoiceoverSequence? stageVO, string? loadingScreenID,
        string? selectedAction, IDictionary<string, object?>? parameters)
    {
        StageIconName = stageIconName;
        StageTitle = stageTitle;
        StageVO = stageVO;
        LoadingScreenID = loadingScreenID;
        SelectedAction = selectedAction;
        Parameters = parameters;
        IsFlowTriggeredOnShown = false;
    }

    public static void Clear() => SendEvent(null, null, null, null, null, null);
}
