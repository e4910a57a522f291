using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Characters;

/// <summary>The room's characters a prop is concerned with: every one loaded, kept or left out by its tags.</summary>
[Serializable]
public class BaseCharacterFinder : CharacterSelection
{
    /// <summary>The last result before any narrowing.</summary>
    public List<Prop> CharacterProps { get; private set; } = new();

    /// <summary>A new list the caller may change: the characters of <paramref name="engine"/>.</summary>
    public virtual List<Prop> GetCharacters(Engine.Engine engine)
    {
        CharacterProps = new List<Prop>();
        if (engine.Services.Get<ICharactersService>() is not { } service) return new List<Prop>();
        foreach (var character in service.AllCharacters)
        {
            if (character.SceneObject?.GetComponent<Prop>() is not { } prop || character is not CharacterBehaviour behaviour) continue;
            if (behaviour.IsTrayCharacter && !IncludeTrayCharacters) continue;
            var tags = prop.GetCachedComponent<SceneObjectTags>()?.Tags ?? new List<Tag>();
            if (AcceptedTags.Count > 0 && !tags.Any(t => AcceptedTags.Contains(t))) continue;
            if (RefusedTags.Count > 0 && tags.Any(t => RefusedTags.Contains(t))) continue;
            CharacterProps.Add(prop);
        }
        return new List<Prop>(CharacterProps);
    }
}
