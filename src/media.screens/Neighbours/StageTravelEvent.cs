using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>
/// The record of an engine's travel under way: where the child is going (icon, title and voice-over for the loading
/// screen), the loading screen to show, and the flow action that opens the destination. A record is used by one travel
/// only: the loading screen that reads it takes it, and the end of the travel clears what is left.
/// </summary>
public sealed class StageTravelEvent
{
    /// <summary>The travel record of the engine owning <paramref name="services"/>, empty until a travel sends one.</summary>
    public static StageTravelEvent In(EngineServices services) => services.State<StageTravelEvent>();

    public string? StageIconName { get; private set; }

    public string? StageTitle { get; private set; }

    public VoiceoverSequence? StageVO { get; private set; }

    public string? LoadingScreenID { get; private set; }

    public string? SelectedAction { get; private set; }

    public IDictionary<string, object?>? Parameters { get; private set; }

    /// <summary>The travel's own shower triggers the flow action once the screen is up, so the screen must not trigger it again.</summary>
    public bool IsFlowTriggeredOnShown { get; internal set; }

    public bool HasRecord => StageIconName is not null || StageTitle is not null || SelectedAction is not null;

    public void SendEvent(string? stageIconName, string? stageTitle, VoiceoverSequence? stageVO, string? loadingScreenID,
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

    public void Clear() => SendEvent(null, null, null, null, null, null);
}
