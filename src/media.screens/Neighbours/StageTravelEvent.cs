using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>
/// The record of the travel under way: where the child is going (icon, title and voice-over for the loading screen), the
/// loading screen to show, and the flow action that opens the destination. A record is used by one travel only: the
/// loading screen that reads it takes it, and the end of the travel clears what is left.
/// </summary>
public static class StageTravelEvent
{
    private sealed class Record
    {
        public string? StageIconName;
        public string? StageTitle;
        public VoiceoverSequence? StageVO;
        public string? LoadingScreenID;
        public string? SelectedAction;
        public IDictionary<string, object?>? Parameters;
        public bool IsFlowTriggeredOnShown;
    }

    private static Record? Peek => EngineServices.Current.PeekState<Record>();

    public static string? StageIconName => Peek?.StageIconName;

    public static string? StageTitle => Peek?.StageTitle;

    public static VoiceoverSequence? StageVO => Peek?.StageVO;

    public static string? LoadingScreenID => Peek?.LoadingScreenID;

    public static string? SelectedAction => Peek?.SelectedAction;

    public static IDictionary<string, object?>? Parameters => Peek?.Parameters;

    /// <summary>The travel's own shower triggers the flow action once the screen is up, so the screen must not trigger it again.</summary>
    public static bool IsFlowTriggeredOnShown
    {
        get => Peek?.IsFlowTriggeredOnShown ?? false;
        internal set => EngineServices.Current.State<Record>().IsFlowTriggeredOnShown = value;
    }

    public static bool HasRecord => Peek is { } record && (record.StageIconName is not null || record.StageTitle is not null || record.SelectedAction is not null);

    public static void SendEvent(string? stageIconName, string? stageTitle, VoiceoverSequence? stageVO, string? loadingScreenID,
        string? selectedAction, IDictionary<string, object?>? parameters)
    {
        var record = EngineServices.Current.State<Record>();
        record.StageIconName = stageIconName;
        record.StageTitle = stageTitle;
        record.StageVO = stageVO;
        record.LoadingScreenID = loadingScreenID;
        record.SelectedAction = selectedAction;
        record.Parameters = parameters;
        record.IsFlowTriggeredOnShown = false;
    }

    public static void Clear() => SendEvent(null, null, null, null, null, null);
}
