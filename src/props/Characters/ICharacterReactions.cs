using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// The characters' shared reaction as a game asks for it: the characters of the selection play the cue's reaction, those
/// dancing or resting from it left alone, each logged with the source and trigger when both are given. The characters
/// module registers it in the engine's services.
/// </summary>
public interface ICharacterReactions
{
    void Broadcast(CharacterReactionCue reaction, CharacterSelection characters, EngineObject? source, string? trigger);
}
