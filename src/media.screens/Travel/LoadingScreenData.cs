using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>A travel target: the loading screen to show, and the destination's icon, title and voice-over on it.</summary>
[DataName("LoadingScreenData")]
public sealed class LoadingScreenData : DataAsset
{
    [SerializeField] private string _loadingScreenID = string.Empty;

    [SerializeField] private bool _triggerFlowOnShown;

    [SerializeField] private string _stageIconName = string.Empty;

    [SerializeField] private string _stageTitle = string.Empty;

    [SerializeField] private VoiceoverSequence? _stageVO;

    public string LoadingScreenID { get => _loadingScreenID; set => _loadingScreenID = value ?? string.Empty; }

    public bool TriggerFlowOnShown { get => _triggerFlowOnShown; set => _triggerFlowOnShown = value; }

    public string StageIconName { get => _stageIconName; set => _stageIconName = value ?? string.Empty; }

    public string StageTitle { get => _stageTitle; set => _stageTitle = value ?? string.Empty; }

    public VoiceoverSequence? StageVO { get => _stageVO; set => _stageVO = value; }

    /// <summary>Sends this target as the travel record of <paramref name="engine"/> and starts the travel there.</summary>
    public LoadingScreenShower Travel(Engine.Engine engine, string flowAction, IDictionary<string, object?>? parameters = null)
    {
        StageTravelEvent.In(engine.Services).SendEvent(_stageIconName, _stageTitle, _stageVO, _loadingScreenID, flowAction, parameters);
        var shower = new LoadingScreenShower(engine, _loadingScreenID, flowAction, parameters);
        shower.ShowLoadingScreen(_triggerFlowOnShown);
        return shower;
    }
}
