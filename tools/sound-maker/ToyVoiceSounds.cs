namespace Tovel.Audio.SoundMaker;

/// <summary>
/// What the toys say as a child plays with them: the teddy when tapped, the frog as it is picked up, and the rubber
/// duck, now and then, as it wiggles. Each line has its voice-over asset, heard in the player's language.
/// </summary>
internal static class ToyVoiceSounds
{
    public const string TeddyTap = "TeddyHug";
    public const string FrogDrag = "FrogUpWeGo";
    public static readonly IReadOnlyList<string> DuckWiggles = new[] { "DuckQuack", "DuckSplash", "DuckRubADub" };

    /// <summary>The spoken lines as (name, English, French), made as every other line is.</summary>
    public static IReadOnlyList<(string Name, string English, string? French)> Lines { get; } = new (string, string, string?)[]
    {
        (TeddyTap, "I love a big bear hug!", "J'adore les gros câlins d'ours !"),
        (FrogDrag, "Ribbit! Up I go!", "Croâ ! Je m'envole !"),
        ("DuckQuack", "Quack quack!", "Coin coin !"),
        ("DuckSplash", "Splish splash!", "Plouf plouf !"),
        ("DuckRubADub", "Rub a dub dub!", "Frotte, frotte, frotte !"),
    };

    /// <summary>One line asset per line, as (path under content, text): none waits in a queue, so a toy never speaks late.</summary>
    public static IEnumerable<(string Path, string Text)> Assets() =>
        Lines.Select(l => ($"Resources/Voiceovers/{l.Name}.asset.json",
            "{ \"type\": \"Voiceover\", \"fields\": { \"isLocalized\": true, \"priority\": \"Medium\", \"isQueueable\": false } }\n"));
}
