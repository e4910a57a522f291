using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Characters;

/// <summary>
/// One row of the characters' debug page: the character's id and a switch that keeps it in the tray or out. A row whose
/// id the game cannot make (no description) is grey, in italics, off and not switchable. Rows alternate their background.
/// </summary>
[DataName("CharacterToggle")]
public sealed class CharacterToggle : Component
{
    /// <summary>The rows made in this run, so that they alternate across pages too.</summary>
    private sealed class RowCount
    {
        public int Count;
    }

    [SerializeField] private Image? _background;
    [SerializeField] private Toggle? _toggle;
    [SerializeField] private Text? _label;
    [SerializeField] private SceneObject? _unavailabilityWarning;

    private Action<bool, string>? _onCharacterToggle;
    private Action<bool>? _onValueChanged;
    private string _characterId = string.Empty;
    private bool _isAvailableInGame;

    public Image? Background { get => _background; set => _background = value; }

    public Toggle? Toggle { get => _toggle; set => _toggle = value; }

    public Text? Label { get => _label; set => _label = value; }

    public SceneObject? UnavailabilityWarning { get => _unavailabilityWarning; set => _unavailabilityWarning = value; }

    public string CharacterID => _characterId;

    public bool IsAvailableInGame => _isAvailableInGame;

    protected override void Awake()
    {
        if (_toggle is null) return;
        _onValueChanged ??= OnValueChanged;
        _toggle.OnValueChanged.AddListener(_onValueChanged);
    }

    public void Setup(string characterId, Action<bool, string> onCharacterToggle, bool startingValue)
    {
        _characterId = characterId ?? string.Empty;
        if (_label is not null) _label.Value = _characterId;
        _isAvailableInGame = Engine.Services.Get<ICharactersService>()?.GetDescriptor(_characterId) is not null;
        if (_isAvailableInGame)
        {
            _onCharacterToggle = onCharacterToggle;
            _toggle?.SetIsOnWithoutNotify(startingValue);
            _unavailabilityWarning?.SetActive(false);
        }
        else
        {
            if (_label is not null)
            {
                _label.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
                _label.FontStyle = FontStyle.Italic;
            }
            _toggle?.SetIsOnWithoutNotify(false);
            if (_toggle is not null) _toggle.Interactable = false;
            _unavailabilityWarning?.SetActive(true);
        }
        var rows = Owner.Engine.Services.State<RowCount>();
        if (_background is not null) _background.Enabled = rows.Count % 2 == 1;
        rows.Count++;
    }

    private void OnValueChanged(bool isOn) => _onCharacterToggle?.Invoke(isOn, _characterId);

    /// <summary>Sets a switchable row without telling the page.</summary>
    public void SilentlySetToggleValue(bool value)
    {
        if (_isAvailableInGame) _toggle?.SetIsOnWithoutNotify(value);
    }

    /// <summary>Whether the row shows its character in the tray.</summary>
    public bool IsOn => _toggle?.IsOn ?? false;

    protected override void OnDestroy()
    {
        if (_toggle is { IsDestroyed: false } toggle && _onValueChanged is not null) toggle.OnValueChanged.RemoveListener(_onValueChanged);
    }
}
