/*
 * Fills a dropdown from the seasonal service and turns a choice in it into a forced season. The
 * private season list and the dropdown are filled together and must stay in step, since an option
 * is turned back into a season by its position. Reading needs only ISeasonalService, but forcing
 * and resetting need the concrete SeasonalService.
 */
using Tovel.Debugging.Dashboard;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>The page of the "Seasonal" tab: "None", then every configured season.</summary>
[DataName("SeasonalTabLayout")]
public sealed class SeasonalTabLayout : Component
{
    public const string NoneOption = "None";

    [SerializeField] private Dropdown? _seasonEntryDropdown;
    [SerializeField] private Button? _resetSeasonButton;
    /// <summary>
    /// Season i stands at option i + 1, because option 0 is "None".
    /// </summary>
    private readonly List<SeasonData> _seasons = new();

    private ISeasonalService? SeasonalService => Engine.Services.Get<ISeasonalService>();

    public Dropdown? SeasonEntryDropdown { get => _seasonEntryDropdown; set => _seasonEntryDropdown = value; }

    public Button? ResetSeasonButton { get => _resetSeasonButton; set => _resetSeasonButton = value; }

    public void SetupSeasonDropdown()
    {
        // Cleared before the early return, so without a service no stale season can be picked.
        _seasons.Clear();
        if (SeasonalService is not { } service || _seasonEntryDropdown is null) return;
        _seasons.AddRange(service.Seasons);
        _seasonEntryDropdown.ClearOptions();
        _seasonEntryDropdown.AddOptions(new[] { NoneOption }.Concat(_seasons.Select(s => s.SeasonID)));
    }

    public void SelectActiveSeason()
    {
        if (SeasonalService is not { } service || _seasonEntryDropdown is null) return;
        // Takes the first active season only. FindIndex gives -1 when none is active, and -1 + 1 =
        // 0 selects "None"; a match at 2 selects option 3.
        var index = _seasons.FindIndex(s => service.IsSeasonActive(s.SeasonID, out _));
        _seasonEntryDropdown.Value = index + 1;
    }

    public void OnSeasonValueChanged(int index)
    {
        if (SeasonalService is not SeasonalService service) return;
        // Option 3 means _seasons[2]; an option past the end of the list changes nothing.
        if (index == 0) service.DebugNoActiveSeason();
        else if (index - 1 < _seasons.Count) service.DebugSetActiveSeason(_seasons[index - 1]);
    }

    public void OnResetSeasonClicked()
    {
        if (SeasonalService is SeasonalService service) service.DebugResetActiveSeasons();
        SelectActiveSeason();
    }

    /// <summary>Runs when the page is created: the choice shows the active season before it starts listening.</summary>
    protected override void Awake()
    {
        SetupSeasonDropdown();
        SelectActiveSeason();
        _resetSeasonButton?.OnClick.AddListener(OnResetSeasonClicked);
        _seasonEntryDropdown?.OnValueChanged.AddListener(OnSeasonValueChanged);
    }

    /// <summary>Runs when the page goes: it lets go of every listener it added.</summary>
    protected override void OnDestroy()
    {
        _seasons.Clear();
        _seasonEntryDropdown?.OnValueChanged.RemoveListener(OnSeasonValueChanged);
        _resetSeasonButton?.OnClick.RemoveListener(OnResetSeasonClicked);
    }
}
