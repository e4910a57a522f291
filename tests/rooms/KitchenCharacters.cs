using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Props;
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

    /// <summary>The arm on the room's left of the character, and a point beyond its shoulder where a prop is within reach.</summary>
    public static (Transform Arm, Vector3 Near) Beside(CharacterHands hands)
    {
        var arm = new[] { hands.LeftArm!, hands.RightArm! }.MinBy(a => a.Position.X)!;
        return (arm, arm.Position + new Vector3(-120, -10, 0));
    }

    /// <summary>Whether either hand holds the prop.</summary>
    public static bool Holds(CharacterHands hands, Prop prop) =>
        new[] { hands.LeftHandAnchor, hands.RightHandAnchor }.Any(h => h?.Child is { } held && ReferenceEquals(held, prop.GetCachedComponent<ChildAnchorComponent>()));

    /// <summary>The angle between two turns, in degrees.</summary>
    public static float Degrees(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;
}
