using Tovel.Engine;
using Tovel.Props;
using Tovel.States;
using Tovel.Theatre;
using Tovel.Extensions;

namespace Tovel.Characters;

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
