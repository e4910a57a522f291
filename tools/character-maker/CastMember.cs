namespace Tovel.CharacterMaker;

/// <summary>How a character is built: a kid's round body and big head, a smaller kid's, or a grown-up's longer one.</summary>
public enum BodyKind
{
    Kid,
    KidShort,
    AdultMan,
    AdultWoman,
}

/// <summary>The ears a character has on top of its head, if any.</summary>
public enum Ears
{
    None,
    Round,
    Long,
    Pointed,
}

/// <summary>The tail a character has behind it, if any.</summary>
public enum Tail
{
    None,
    Puff,
    Bushy,
}

/// <summary>The hair drawn on a character's head.</summary>
public enum Hair
{
    None,
    Short,
    Bob,
    Bun,
}

/// <summary>
/// One character in a few words: its id, body kind and colours, its hair, ears and tail, and its size (1 is its body
/// kind's size). Everything else of the character, its pictures, rig, animations and data, is made from this.
/// </summary>
public sealed record CastMember(
    string Id,
    BodyKind Kind,
    string Skin,
    string Top,
    string Bottom,
    Hair Hair = Hair.None,
    string HairColour = "#5A3A22",
    Ears Ears = Ears.None,
    Tail Tail = Tail.None,
    string? Muzzle = null,
    bool Dress = false,
    bool Beard = false,
    bool Glasses = false,
    float Size = 1f)
{
    public bool IsAdult => Kind is BodyKind.AdultMan or BodyKind.AdultWoman;

    /// <summary>The body-kind tags: every character is a kid or an adult, and its finer kind.</summary>
    public IReadOnlyList<string> KindTags => Kind switch
    {
        BodyKind.Kid => new[] { "Character_Kid" },
        BodyKind.KidShort => new[] { "Character_Kid", "Character_KidShort" },
        BodyKind.AdultMan => new[] { "Character_Adult", "Character_Adult_Man" },
        _ => new[] { "Character_Adult", "Character_Adult_Woman" },
    };

    public string FootStepsTag => Kind switch
    {
        BodyKind.Kid => "FootSteps_RegularChild",
        BodyKind.KidShort => "FootSteps_NarrowChild",
        BodyKind.AdultMan => "FootSteps_WideAdult",
        _ => "FootSteps_RegularAdult",
    };

    public string NameTag => "Character_Name_" + Id;

    public string AtlasName => "Character_" + Id;
}

/// <summary>The game's characters.</summary>
public static class Cast
{
    public static IReadOnlyList<CastMember> Members { get; } = new CastMember[]
    {
        // A girl with a red-brown bob in a pink top.
        new("Pimsa", BodyKind.Kid, Skin: "#F6C9A0", Top: "#FF6FA8", Bottom: "#4A7BD8", Hair: Hair.Bob, HairColour: "#B8502A"),
        // A little bear cub in yellow with round ears.
        new("Tolla", BodyKind.KidShort, Skin: "#C08552", Top: "#FFD23F", Bottom: "#3FB8AF", Ears: Ears.Round, Muzzle: "#F3D6B4"),
        // A dad with a dark beard in a blue shirt.
        new("Garvo", BodyKind.AdultMan, Skin: "#E5AE84", Top: "#3F8FE8", Bottom: "#4B4F5C", Hair: Hair.Short, HairColour: "#3B2A20", Beard: true),
        // A bunny kid with long ears and a puffy tail.
        new("Hoppel", BodyKind.Kid, Skin: "#F4EFEA", Top: "#7BD389", Bottom: "#8E6FD8", Ears: Ears.Long, Tail: Tail.Puff, Muzzle: "#FFFFFF"),
        // A fox mum in a teal dress with pointed ears and a bushy tail.
        new("Fenni", BodyKind.AdultWoman, Skin: "#F08A3C", Top: "#2FB5A5", Bottom: "#2FB5A5", Ears: Ears.Pointed, Tail: Tail.Bushy, Muzzle: "#FFF4E6", Dress: true),
        // A grandma with a grey bun and round glasses in a purple cardigan.
        new("Ommie", BodyKind.AdultWoman, Skin: "#F3CFB0", Top: "#A85BC4", Bottom: "#7A4E9C", Hair: Hair.Bun, HairColour: "#D8D8E2", Glasses: true, Dress: true, Size: 0.95f),
    };
}
