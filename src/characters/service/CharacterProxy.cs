using Tovel.Engine;
using Tovel.Props;
using Tovel.States;
using Tovel.Theatre;
using Tovel.Extensions;

namespace Tovel.Characters;

/// <summary>
/// The proxy of a character in a room or in the tray: its record holds only the character's id; the characters service
/// makes the character, the proxy adopts it and it becomes a prop like any other. Unloading hands it back.
/// </summary>
[DataName("CharacterProxy")]
public sealed class CharacterProxy : PropProxy, ICharacterProxy
{
    public const string CharacterIDKey = "CharacterID";
    public const string InventoryCollectionIdKey = "InventoryCollectionId";

    [SerializeField] private string? _characterID;
    [SerializeField] private bool _inTray;

    private CharacterLoadingAssetsState? _loadingState;

    /// <summary>Raised once the character has been adopted and its prop set up.</summary>
    public event Action? InstanceCreated;

    /// <summary>
    /// The character's id: the record's, which a proxy made in play and every saved file carry, else the one the room's
    /// scene gives the proxy.
    /// </summary>
    public string? CharacterID
    {
        get => Data.HasKey(CharacterIDKey) ? Data.Get<string>(CharacterIDKey) : _characterID;
        set => Data.Set(CharacterIDKey, value ?? string.Empty);
    }

    /// <summary>The id the room's scene gives the proxy; the record's own wins when it has one.</summary>
    public string? AuthoredCharacterID
    {
        get => _characterID;
        set => _characterID = value;
    }

    /// <summary>
    /// A proxy of the character tray's; its character stays a tray character. Every other proxy stands in a room, whether
    /// the room's scene or the child put it there, and its character comes out of the tray as it arrives.
    /// </summary>
    public bool InTray
    {
        get => _inTray;
        set
        {
            var takenOut = _inTray && !value;
            _inTray = value;
            if (takenOut) TakeOutOfTray();
        }
    }

    /// <summary>The child takes the character out of the tray: it becomes a room character and says its intro line.</summary>
    private void TakeOutOfTray()
    {
        if ((AssetInstance as SceneObject)?.GetComponent<CharacterBehaviour>() is not { IsTrayCharacter: true } character) return;
        character.SetTrayCharacter(false);
        character.OnRemovedFromTray();
    }

    protected override LoadingAssetsState CreateInstanceLoadingState(string stateName)
    {
        _loadingState?.Dispose();
        _loadingState = new CharacterLoadingAssetsState(stateName, () => CharacterID, this, ProxyTransform, StateMachine);
        return _loadingState;
    }

    protected override UnloadingAssetsState CreateInstanceUnloadingState(string stateName) => new CharacterUnloadingAssetsState(stateName, StateMachine);

    public override void OnInstanceCreated(object? instance)
    {
        base.OnInstanceCreated(instance);
        if (instance is null) return;
        if (!_inTray && (instance as SceneObject)?.GetComponent<CharacterBehaviour>() is { IsTrayCharacter: true } character) character.SetTrayCharacter(false);
        InstanceCreated?.Invoke();
    }

    protected override void OnDestroy()
    {
        _loadingState?.Dispose();
        _loadingState = null;
        base.OnDestroy();
    }
}
