/*
 * BroadcastAnimation gathers the characters near the finder's origin, drops the source character
 * if asked to, and has the broadcaster play its reaction on the rest. The source is looked up in
 * OnDataLoaded, which must therefore run before a broadcast that is to leave it out. If the finder
 * has no origin, distance excludes nobody.
 */
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Characters;

/// <summary>Makes the characters near a prop react, on a call from its animation or its events; a character may leave itself out.</summary>
[DataName("ProximityCharacterReactionTrigger")]
public sealed class ProximityCharacterReactionTrigger : Component, IPropComponent
{
    [SerializeField] private CharacterReactionBroadcaster _broadcaster = new();
    [SerializeField] private ProximityCharacterFinder _characterFinder = new();
    [SerializeField] private string _telemetryTrigger = "";
    [SerializeField] private bool _ignoreSourceCharacter;

    private CharacterBehaviour? _character;

    public CharacterReactionBroadcaster Broadcaster { get => _broadcaster; set => _broadcaster = value ?? new(); }

    public ProximityCharacterFinder CharacterFinder { get => _characterFinder; set => _characterFinder = value ?? new(); }

    public bool IgnoreSourceCharacter { get => _ignoreSourceCharacter; set => _ignoreSourceCharacter = value; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    /// <summary>
    /// Stays null when the collection holds no character, and BroadcastAnimation then removes
    /// nobody.
    /// </summary>
    public void OnDataLoaded(IPropData data) => _character = CollectionHandler?.GetCachedComponent<CharacterBehaviour>();

    /// <summary>The characters that reacted.</summary>
    public List<Prop> BroadcastAnimation()
    {
        // The finder returns a fresh list, so the removal below leaves its CharacterProps as they
        // were.
        var characters = _characterFinder.GetCharacters(Engine);
        // Ids are compared without regard to case, so each found character sharing the source's id
        // is left out, not just the source itself.
        if (_ignoreSourceCharacter && _character is { } self)
            characters.RemoveAll(p => p.GetCachedComponent<CharacterBehaviour>() is { } c && string.Equals(c.ID, self.ID, StringComparison.OrdinalIgnoreCase));
        return _broadcaster.BroadcastAnimation(characters, Owner, _telemetryTrigger);
    }
}
