using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Characters;

/// <summary>
/// The characters' answer to a prop's behaviours that ask for a reaction (a toy box tapped open, a cake brought in):
/// the characters on screen, or those its finder keeps, play its one reaction. The prop's behaviours find it on the prop.
/// </summary>
[DataName("PropCharacterReaction")]
public sealed class PropCharacterReaction : Component, ICharacterReactionBroadcaster
{
    [SerializeField] private CharacterReactionBroadcaster _reaction = new();
    [SerializeField] private BaseCharacterFinder _characterFinder = new OnScreenCharacterFinder();

    public CharacterReactionBroadcaster Reaction { get => _reaction; set => _reaction = value ?? new(); }

    public BaseCharacterFinder CharacterFinder { get => _characterFinder; set => _characterFinder = value ?? new OnScreenCharacterFinder(); }

    /// <summary>The characters that reacted last.</summary>
    public List<Prop> LastReacted { get; private set; } = new();

    public void BroadcastReaction(SceneObject telemetrySource, string telemetryTrigger) =>
        BroadcastReaction(telemetrySource, telemetryTrigger, null);

    public void BroadcastReaction(SceneObject telemetrySource, string telemetryTrigger, IProp? except)
    {
        var characters = _characterFinder.GetCharacters(Engine);
        if (except is not null) characters.RemoveAll(p => ReferenceEquals(p, except));
        LastReacted = _reaction.BroadcastAnimation(characters, telemetrySource, telemetryTrigger);
    }
}
