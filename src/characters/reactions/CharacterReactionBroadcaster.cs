using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Characters;

/// <summary>Asks characters to play one reaction; those dancing or resting from it are left alone.</summary>
[Serializable]
public sealed class CharacterReactionBroadcaster : CharacterReactionCue
{
    /// <summary>The characters that reacted, in the order given; each is logged with the source and trigger when both are given.</summary>
    public List<Prop> BroadcastAnimation(IEnumerable<Prop> characters, EngineObject? source, string? trigger)
    {
        var reacted = new List<Prop>();
        if (string.IsNullOrEmpty(Animation) || !ECharacterAnimation.TryParse(Animation, out var animation)) return reacted;
        foreach (var character in characters)
        {
            if (character.GetCachedComponent<CharacterDanceManager>() is { IsDancing: true }) continue;
            var reaction = character.GetCachedComponent<CharacterReaction>() ?? character.Owner.GetComponent<CharacterReaction>();
            if (reaction is null || !reaction.TryPlayAnimation(animation!)) continue;
            reacted.Add(character);
            if (source is not null && !string.IsNullOrEmpty(trigger)) PropTelemetry.Animation.Log(character.Engine, Animation, source, character.Owner, trigger);
        }
        return reacted;
    }
}
