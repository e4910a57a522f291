/*
 * Awake loads the saved exclusions, sets up the download switch, builds the rows from the
 * inventory and binds the buttons, in that order, as each row's starting position is read from the
 * exclusions. From then on the list in memory is the working copy: a single switch edits it
 * through OnCharacterToggled, a button rewrites it whole, and both end in SaveExclusions. The
 * buttons move the rows silently, so the rows do not report back and edit the list a second time.
 * OnDestroy takes off the listeners that Awake put on the buttons and the download switch.
 */
using System.Collections;
using Tovel.Engine;
using Tovel.Inventory;
using Tovel.Saving;
using Tovel.Services;
using Tovel.Types;

namespace Tovel.Characters;

/// <summary>
/// The page of the dashboard's "Characters" tab: a row per character of the inventory's "Characters" pack, in id order,
/// whose switch keeps it in the tray or leaves it out ("Debug.Characters.Exclusions", a JSON list of ids), buttons that
/// leave them all out, take them all in, or keep one of each kind, and the switch that lets every character's pack
/// download by itself ("Debug.Characters.AutoDownload").
/// </summary>
[DataName("CharactersTabLayout")]
public sealed class CharactersTabLayout : Component
{
    public const string ExclusionsSaveKey = "Debug.Characters.Exclusions";
    public const string AutoDownloadSaveKey = "Debug.Characters.AutoDownload";
    public const string CharactersPackId = "Characters";
    public const string InvalidPackId = "Invalid Pack Id: ";

    /// <summary>One character of each kind, kept by "one of each type".</summary>
    public static readonly IReadOnlyList<string> OneOfEachType = ["Pimsa", "Tolla", "Garvo", "Hoppel", "Fenni"];

    [SerializeField] private CharacterToggle? _characterTogglePrefab;
    [SerializeField] private RectTransform? _charactersHolder;
    [SerializeField] private Button? _excludeAllButton;
    [SerializeField] private Button? _includeAllButton;
    [SerializeField] private Button? _includeAllTypesButton;
    [SerializeField] private Toggle? _autoDownloadToggle;

    /// <summary>
    /// Ids left out of the tray, each held once. It may hold a saved id that has no row; such an id
    /// stays until a button rewrites the list.
    /// </summary>
    private readonly List<string> _exclusions = new();
    private readonly List<string> _characterIds = new();
    private readonly List<CharacterToggle> _characterToggles = new();
    /// <summary>
    /// Keeps each button with the very delegate added to it, so OnDestroy removes the same one.
    /// </summary>
    private readonly List<(Button Button, Action Action)> _bound = new();
    private Action<bool>? _onAutoDownload;

    public CharacterToggle? CharacterTogglePrefab { get => _characterTogglePrefab; set => _characterTogglePrefab = value; }

    public RectTransform? CharactersHolder { get => _charactersHolder; set => _charactersHolder = value; }

    public Button? ExcludeAllButton { get => _excludeAllButton; set => _excludeAllButton = value; }

    public Button? IncludeAllButton { get => _includeAllButton; set => _includeAllButton = value; }

    public Button? IncludeAllTypesButton { get => _includeAllTypesButton; set => _includeAllTypesButton = value; }

    public Toggle? AutoDownloadToggle { get => _autoDownloadToggle; set => _autoDownloadToggle = value; }

    public IReadOnlyList<string> Exclusions => _exclusions;

    public IReadOnlyList<CharacterToggle> CharacterToggles => _characterToggles;

    protected override void Awake()
    {
        _exclusions.Clear();
        _exclusions.AddRange(LoadExclusions(Engine));
        SetUpAutoDownload();
        BuildToggles();
        Bind(_excludeAllButton, ExcludeAllCharacters);
        Bind(_includeAllButton, IncludeAllCharacters);
        Bind(_includeAllTypesButton, IncludeOneOfEachType);
    }

    /// <summary>The exclusions saved in <paramref name="engine"/>; none without a saved list, and for a value that is not a list of texts.</summary>
    public static List<string> LoadExclusions(Engine.Engine engine)
    {
        var result = new List<string>();
        // With nothing saved the default "[]" decodes to an empty list, so no character is
        // excluded.
        if (TovelJson.JSONDecode(SaveManagers.In(engine).Current.Load(ExclusionsSaveKey, "[]")) is not IList list) return result;
        foreach (var entry in list)
        {
            // Entries that are not texts and repeats are dropped: ["Tolla", 3, "Tolla"] loads as
            // just "Tolla". With no repeats, one Remove is enough to take a character back in.
            if (entry is string id && !result.Contains(id)) result.Add(id);
        }
        return result;
    }

    private void SetUpAutoDownload()
    {
        if (_autoDownloadToggle is null) return;
        // Counts as on when nothing is saved, and for any saved value but 0.
        _autoDownloadToggle.SetIsOnWithoutNotify(SaveManagers.In(Engine).Current.Load(AutoDownloadSaveKey, 1) != 0);
        // Held in a field because RemoveListener in OnDestroy needs this same delegate.
        _onAutoDownload ??= on => SaveManagers.In(Engine).Current.Save(AutoDownloadSaveKey, on ? 1 : 0);
        _autoDownloadToggle.OnValueChanged.AddListener(_onAutoDownload);
    }

    private void BuildToggles()
    {
        if (Engine.Services.Get<IInventoryService>() is not { } inventory) return;
        // A missing pack throws and ends Awake before the buttons are bound, whereas a missing
        // service or collection only leaves the page without rows.
        var pack = inventory.GetPack(CharactersPackId) ?? throw new ArgumentException(InvalidPackId + CharactersPackId);
        var collection = inventory.GetCollection(pack.ID ?? string.Empty);
        if (collection is null) return;
        inventory.Redeem(collection, pack);
        _characterIds.Clear();
        foreach (var item in collection.ToList())
        {
            if (item.ID is { } id && !_characterIds.Contains(id)) _characterIds.Add(id);
        }
        // Ordinal: the same order on every machine, whatever its language.
        _characterIds.Sort(StringComparer.Ordinal);
        // The ids are gathered by now, so even without a template or holder ExcludeAllCharacters
        // can exclude them all.
        if (_characterTogglePrefab is null || _charactersHolder is null) return;
        foreach (var id in _characterIds)
        {
            var row = Instantiation.Instantiate(_characterTogglePrefab.Owner, _charactersHolder).GetComponent<CharacterToggle>()!;
            // Switched on explicitly, so that a row shows even when its template is kept inactive.
            row.Owner.SetActive(true);
            // The switch means "in the tray", the opposite of being excluded, hence the negation.
            row.Setup(id, OnCharacterToggled, !_exclusions.Contains(id));
            _characterToggles.Add(row);
        }
        _characterTogglePrefab.Owner.SetActive(false);
    }

    private void OnCharacterToggled(bool isOn, string characterId)
    {
        if (isOn) _exclusions.Remove(characterId);
        else if (!_exclusions.Contains(characterId)) _exclusions.Add(characterId);
        SaveExclusions();
    }

    public void ExcludeAllCharacters()
    {
        _exclusions.Clear();
        // Taken from the ids and not from the rows, so it includes characters whose rows cannot be
        // switched.
        _exclusions.AddRange(_characterIds);
        foreach (var row in _characterToggles) row.SilentlySetToggleValue(false);
        SaveExclusions();
    }

    public void IncludeAllCharacters()
    {
        _exclusions.Clear();
        // A row whose character is unavailable ignores this and stays off, though its id is no
        // longer excluded.
        foreach (var row in _characterToggles) row.SilentlySetToggleValue(true);
        SaveExclusions();
    }

    public void IncludeOneOfEachType()
    {
        _exclusions.Clear();
        foreach (var row in _characterToggles)
        {
            // A row for "Garvo" is switched on and stays off the list; a row whose id is not among
            // the kept ones is excluded and switched off. Only rows are looked at, so with no rows
            // the saved list ends up empty.
            var kept = OneOfEachType.Contains(row.CharacterID);
            if (!kept) _exclusions.Add(row.CharacterID);
            row.SilentlySetToggleValue(kept);
        }
        SaveExclusions();
    }

    /// <summary>
    /// Writes the whole list each time, so the save matches memory after every change, and an empty
    /// list is stored as such.
    /// </summary>
    private void SaveExclusions() => SaveManagers.In(Engine).Current.Save(ExclusionsSaveKey, TovelJson.JSONEncode(_exclusions.ToList<object?>()) ?? "[]", allowICloud: true);

    /// <summary>Left for the tray: the page changes only what the next tray offers.</summary>
    public void AddToCharacterCarousel(string characterId)
    {
    }

    private void Bind(Button? button, Action action)
    {
        // A button that is not assigned is skipped, and the rest of the page works without it.
        if (button is null) return;
        button.OnClick.AddListener(action);
        _bound.Add((button, action));
    }

    protected override void OnDestroy()
    {
        foreach (var (button, action) in _bound)
        {
            // A button may be destroyed before the page is, in which case its listener is left
            // alone.
            if (!button.IsDestroyed) button.OnClick.RemoveListener(action);
        }
        _bound.Clear();
        if (_autoDownloadToggle is { IsDestroyed: false } toggle && _onAutoDownload is not null) toggle.OnValueChanged.RemoveListener(_onAutoDownload);
    }
}
