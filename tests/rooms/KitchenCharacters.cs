using Tovel.Characters;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>The characters standing in a room, found among its props' proxies as the headless and window tests see them.</summary>
internal static class KitchenCharacters
{
    public static CharacterBehaviour Named(IEnumerable<PropProxy> props, string id) =>
        props.OfType<CharacterProxy>()
            .Select(p => p.Instance?.GetComponent<CharacterBehaviour>())
            .OfType<CharacterBehaviour>()
            .SingleOrDefault(c => c.ID == id) ?? throw new InvalidOperationException($"{id} does not stand in the room");

    /// <summary>The character's mouth, where the kitchen's food and gum are given.</summary>
    public static CharacterConsumeComponent Mouth(IEnumerable<PropProxy> props, string id) =>
        Named(props, id).Owner.GetComponent<CharacterConsumeComponent>() ?? throw new InvalidOperationException($"{id} has no mouth");
}
