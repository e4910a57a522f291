namespace Tovel.RoomFurnisher;

/// <summary>
/// Characters get wet like the props do: the kitchen's jug held over one makes it glisten, and it gasps in surprise;
/// it dries a while after the jug has moved on. The character maker gives every character its glistening and its answer.
/// </summary>
public static class WetCharacters
{
    /// <summary>The tags every character carries, one of them each, that a wetting prop accepts.</summary>
    public static readonly IReadOnlyList<string> Tags = new[] { "Character_Kid", "Character_Adult" };

    /// <summary>How long a wet character glistens.</summary>
    public const double WetTime = Wetting.WetTime;

    /// <summary>What a character does as an effect starts on it, by the effect's id, and for any other effect.</summary>
    public static readonly IReadOnlyList<(string Vfx, string Animation)> Reactions = new[] { (RoomEffects.Sparkle, "Surprise") };

    public const string OtherEffects = "None";
}
