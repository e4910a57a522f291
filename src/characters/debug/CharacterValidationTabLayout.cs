using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Characters;

/// <summary>The validation page: its button puts a validator on every character, the tray's too, once each.</summary>
[DataName("CharacterValidationTabLayout")]
public sealed class CharacterValidationTabLayout : Component
{
    [SerializeField] private Button? _validateCharacterButton;

    private Action? _onValidate;

    public Button? ValidateCharacterButton { get => _validateCharacterButton; set => _validateCharacterButton = value; }

    protected override void Awake()
    {
        if (_validateCharacterButton is null) return;
        _onValidate ??= () => ValidateCharacters();
        _validateCharacterButton.OnClick.AddListener(_onValidate);
    }

    /// <summary>Every character found, tray ones included, gets a validator; one it has already is kept, not doubled.</summary>
    public List<CharacterValidator> ValidateCharacters()
    {
        var validators = new List<CharacterValidator>();
        foreach (var prop in new BaseCharacterFinder { IncludeTrayCharacters = true }.GetCharacters(Engine))
        {
            if (prop.Owner.GetComponent<CharacterBehaviour>() is not { } character) continue;
            var validator = character.Owner.GetComponent<CharacterValidator>() ?? character.Owner.AddComponent<CharacterValidator>();
            validator.Initialize();
            validators.Add(validator);
        }
        return validators;
    }

    protected override void OnDestroy()
    {
        if (_validateCharacterButton is { IsDestroyed: false } button) button.OnClick.RemoveAllListeners();
    }
}
