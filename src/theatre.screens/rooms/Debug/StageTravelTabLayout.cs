using Tovel.Debugging.Dashboard;
using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Theatre;

/// <summary>
/// The page of the "Location Travel" tab. Content packs are not downloaded on this desktop, so every place can be
/// travelled to at once: the download button stays off and the fill stays full.
/// </summary>
[DataName("StageTravelTabLayout")]
public sealed class StageTravelTabLayout : Component
{
    public const string LastStageSelectedSaveKey = "StageTravelTabLayoutStage";

    [SerializeField] private Dropdown? _stageDropdown;
    [SerializeField] private Button? _travelButton;
    [SerializeField] private Button? _downloadButton;
    [SerializeField] private Image? _downloadProgressionFill;
    private readonly List<ELocationID> _locationIDs = new();
    private ELocationID _selectedStage = ELocationID.Playroom;

    private FlowManager? Flow => FlowManager.ExistingIn(Engine);

    public Dropdown? StageDropdown { get => _stageDropdown; set => _stageDropdown = value; }

    public Button? TravelButton { get => _travelButton; set => _travelButton = value; }

    public Button? DownloadButton { get => _downloadButton; set => _downloadButton = value; }

    public Image? DownloadProgressionFill { get => _downloadProgressionFill; set => _downloadProgressionFill = value; }

    public ELocationID SelectedStage => _selectedStage;

    public IReadOnlyList<ELocationID> LocationIDs => _locationIDs;

    public void SetupStageDropdown()
    {
        _locationIDs.Clear();
        _locationIDs.AddRange(StageTravel.TravelList());
        if (_stageDropdown is null) return;
        _stageDropdown.ClearOptions();
        _stageDropdown.AddOptions(_locationIDs.Select(l => l.Value));
        _stageDropdown.OnValueChanged.AddListener(OnStageValueChanged);
        _stageDropdown.Value = Owner.Engine.Preferences.GetInt(LastStageSelectedSaveKey, 0);
        OnStageValueChanged(_stageDropdown.Value);
    }

    public void OnStageValueChanged(int selectedIndex)
    {
        if (selectedIndex < 0 || selectedIndex >= _locationIDs.Count) return;
        _selectedStage = _locationIDs[selectedIndex];
        Owner.Engine.Preferences.SetInt(LastStageSelectedSaveKey, selectedIndex);
        if (_travelButton is not null) _travelButton.Interactable = true;
        if (_downloadButton is not null) _downloadButton.Interactable = false;
        if (_downloadProgressionFill is not null) _downloadProgressionFill.FillAmount = 1f;
    }

    public void GoToSelectedStage()
    {
        if (Flow is not { } flow) return;
        var action = StageTravel.FlowActionFor(_selectedStage, out var parameters);
        flow.TriggerAction(action, parameters);
    }

    /// <summary>Runs when the page is created: the list is built and the buttons bound.</summary>
    protected override void Awake()
    {
        SetupStageDropdown();
        _travelButton?.OnClick.AddListener(GoToSelectedStage);
    }

    /// <summary>Runs when the page goes: it lets go of every listener it added.</summary>
    protected override void OnDestroy()
    {
        _stageDropdown?.OnValueChanged.RemoveListener(OnStageValueChanged);
        _travelButton?.OnClick.RemoveListener(GoToSelectedStage);
    }
}
