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

/// <summary>
/// Waits for the characters service to make the proxy's character, then puts it under the proxy at its origin, on the
/// "UI" layer with the proxy (in a room its mouth's and hands' boxes stay on its template's layers); the proxy stays where it was authored or saved, so the character stands there. A load that cannot give a character (no id, an unknown one, a broken template) ends the
/// state too, with no character, so neither the tray nor the room waits for ever.
/// </summary>
public sealed class CharacterLoadingAssetsState : LoadingAssetsState, IDisposable
{
    public const string InvalidIdMessage = "Error loading character in character proxy: invalid id";

    private readonly ObjectProxy _proxy;
    private Func<string?>? _getCharacterID;
    private string? _characterID;
    private ICharactersService? _characters;

    public CharacterLoadingAssetsState(string name, Func<string?> getCharacterID, ObjectProxy proxy, Transform proxyTransform, StateMachine? stateMachine)
        : base(name, stateMachine)
    {
        _getCharacterID = getCharacterID ?? throw new ArgumentNullException(nameof(getCharacterID));
        _proxy = proxy ?? throw new ArgumentNullException(nameof(proxy));
        ProxyTransform = proxyTransform ?? throw new ArgumentNullException(nameof(proxyTransform));
    }

    public Transform ProxyTransform { get; }

    public override void Enter()
    {
        IsDone = false;
        base.Enter();
        StartStepping();
        _characterID = _getCharacterID?.Invoke();
        if (string.IsNullOrEmpty(_characterID))
        {
            Log.Error(InvalidIdMessage);
            _proxy.ReportLoadFailed("it names no character");
            IsDone = true;
            return;
        }
        if (AssetInstance is not null)
        {
            IsDone = true;
            return;
        }
        if (ProxyTransform.Owner.Engine.Services.Get<ICharactersService>() is not { } characters)
        {
            _proxy.ReportLoadFailed("there is no characters service");
            IsDone = true;
            return;
        }
        _characters = characters;
        Listen(true);
        characters.Load(_characterID);
    }

    public override void Exit()
    {
        Listen(false);
        base.Exit();
    }

    public void Dispose()
    {
        Listen(false);
        _getCharacterID = null;
    }

    private void Listen(bool listen)
    {
        if (_characters is not { } characters) return;
        characters.CharacterLoaded -= OnCharacterLoaded;
        characters.CharacterLoadFailed -= OnCharacterLoadFailed;
        if (!listen)
        {
            _characters = null;
            return;
        }
        characters.CharacterLoaded += OnCharacterLoaded;
        characters.CharacterLoadFailed += OnCharacterLoadFailed;
    }

    // The service knows ids whatever their letter case, and so does its caller.
    private bool IsMine(string? id) => string.Equals(id, _characterID, StringComparison.OrdinalIgnoreCase);

    private void OnCharacterLoaded(ICharactersService characters, ICharacter character)
    {
        if (IsDone || !IsMine(character.ID) || character.SceneObject is not { } made) return;
        Listen(false);
        made.Transform.SetParent(ProxyTransform, worldPositionStays: false);
        made.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        made.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        made.Transform.LocalScale = System.Numerics.Vector3.One;
        // On the "UI" layer with its proxy; standing in a room, its mouth's and hands' boxes keep the layers of its
        // template, where what a finger drops on it (food at its mouth, a toy in its hand) finds them.
        var boxes = _proxy is CharacterProxy { InTray: true } ? []
            : made.GetComponentsInChildren<Collider>(includeInactive: true).Where(c => c.Owner != made).Select(c => (c.Owner, c.Owner.Layer)).ToList();
        ProxyTransform.Owner.ChangeLayersRecursively("UI");
        foreach (var (owner, layer) in boxes) owner.Layer = layer;
        AssetInstance = made;
        IsDone = true;
    }

    private void OnCharacterLoadFailed(ICharactersService characters, string id)
    {
        if (IsDone || !IsMine(id)) return;
        Listen(false);
        _proxy.ReportLoadFailed($"the character '{id}' could not be loaded");
        IsDone = true;
    }
}

/// <summary>Hands the proxy's character back to the characters service, which lets it go.</summary>
public sealed class CharacterUnloadingAssetsState : UnloadingAssetsState
{
    public CharacterUnloadingAssetsState(string name, StateMachine? stateMachine) : base(name, stateMachine)
    {
    }

    public override void Enter()
    {
        base.Enter();
        if (AssetInstance is SceneObject { IsDestroyed: false } instance && instance.GetComponent<ICharacter>() is { } character)
            instance.Engine.Services.Get<ICharactersService>()?.Unload(character);
        AssetInstance = null;
        IsDone = true;
        StartStepping();
    }
}
