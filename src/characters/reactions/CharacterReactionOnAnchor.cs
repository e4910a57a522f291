using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Characters;

/// <summary>
/// Makes the characters near a prop react when something carrying one of its tags settles into one of the prop's
/// slots; a character dropped in is left out of those who react to it. No tags, no reaction.
/// </summary>
[DataName("CharacterReactionOnAnchor")]
public sealed class CharacterReactionOnAnchor : OnAnchorReaction
{
    [SerializeField] private List<Tag> _tags = new();
    [SerializeField] private CharacterReactionBroadcaster _broadcaster = new();
    [SerializeField] private ProximityCharacterFinder _characterFinder = new();
    [SerializeField] private string _telemetryTrigger = "";
    [SerializeField] private bool _excludeAnchoredCharacter = true;

    public List<Tag> Tags { get => _tags; set => _tags = value ?? new(); }

    public CharacterReactionBroadcaster Broadcaster { get => _broadcaster; set => _broadcaster = value ?? new(); }

    public ProximityCharacterFinder CharacterFinder { get => _characterFinder; set => _characterFinder = value ?? new(); }

    public string TelemetryTrigger { get => _telemetryTrigger; set => _telemetryTrigger = value ?? ""; }

    public bool ExcludeAnchoredCharacter { get => _excludeAnchoredCharacter; set => _excludeAnchoredCharacter = value; }

    /// <summary>The characters that reacted to the last prop anchored.</summary>
    public List<Prop> LastReacted { get; private set; } = new();

    protected override void OnPropPreAnchored(IAnchorAttacher prop)
    {
    }

    protected override void OnPropAnchored(IAnchorAttacher prop)
    {
        if (_tags.Count == 0 || prop.GetCachedComponent<SceneObjectTags>() is not { } tags || !_tags.Any(tags.Contains)) return;
        var characters = _characterFinder.GetCharacters(Engine);
        if (_excludeAnchoredCharacter && prop.GetCachedComponent<ICharacter>() is not null && (prop.GetCachedComponent<Prop>() ?? (prop as Component)?.GetComponentInParent<Prop>()) is { } anchored)
            characters.Remove(anchored);
        LastReacted = _broadcaster.BroadcastAnimation(characters, Owner, _telemetryTrigger);
    }

    protected override void OnPropDetached(IAnchorAttacher prop)
    {
    }
}
