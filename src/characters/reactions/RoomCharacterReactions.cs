using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Characters;

/// <summary>
/// The characters' shared reaction for the games of one engine: the selection's characters are found as a plain finder
/// of its tags finds them, and play the cue as a broadcaster of it plays it.
/// </summary>
public sealed class RoomCharacterReactions(Engine.Engine engine) : ICharacterReactions
{
    private readonly Engine.Engine _engine = engine ?? throw new ArgumentNullException(nameof(engine));

    public void Broadcast(CharacterReactionCue reaction, CharacterSelection characters, EngineObject? source, string? trigger)
    {
        ArgumentNullException.ThrowIfNull(reaction);
        ArgumentNullException.ThrowIfNull(characters);
        var finder = new BaseCharacterFinder
        {
            AcceptedTags = characters.AcceptedTags,
            RefusedTags = characters.RefusedTags,
            IncludeTrayCharacters = characters.IncludeTrayCharacters,
        };
        new CharacterReactionBroadcaster { Animation = reaction.Animation }.BroadcastAnimation(finder.GetCharacters(_engine), source, trigger);
    }
}
