namespace Tovel.Audio.SoundMaker;

/// <summary>
/// The characters' sounds: a giggle when picked up, a soft landing when put down, their hello in each language, and the
/// line each says about itself as a child takes it out of the tray, with the table that gives each character its line.
/// </summary>
internal static class CharacterSounds
{
    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Audio/SFX/Characters/Giggle.wav", Giggle),
        ("Resources/Audio/SFX/Characters/Land.wav", Land),
    };

    /// <summary>What each character says as it comes out of the tray, in English and French.</summary>
    public static IReadOnlyList<(string Id, string English, string French)> Intros { get; } = new[]
    {
        ("Pimsa", "Hi, I'm Pimsa! Shall we play?", "Salut, je suis Pimsa ! On joue ?"),
        ("Tolla", "I'm Tolla the little bear!", "Je suis Tolla, le petit ourson !"),
        ("Garvo", "Hello, I'm Garvo. Who's hungry?", "Bonjour, je suis Garvo. Qui a faim ?"),
        ("Hoppel", "Hop hop! I'm Hoppel!", "Hop hop ! Je suis Hoppel !"),
        ("Fenni", "Hello there, I'm Fenni.", "Coucou, je suis Fenni."),
        ("Ommie", "Hello, dear! I'm Ommie.", "Bonjour, mon petit ! Je suis Ommie."),
    };

    /// <summary>The spoken lines as (name, English, French), made as every other line is.</summary>
    public static IReadOnlyList<(string Name, string English, string? French)> Lines { get; } = new (string, string, string?)[]
    {
        ("CharacterPickUpHello", "Hello! Where are we going?", "Bonjour ! On va où ?"),
    }.Concat(Intros.Select(i => (IntroName(i.Id), i.English, (string?)i.French))).ToList();

    /// <summary>The table the characters' intro voice-over reads, by character id.</summary>
    public const string IntroTableKey = "Voiceovers/CharacterIntros";

    public static string IntroName(string id) => id + "Intro";

    /// <summary>The line assets (one per intro, heard in the player's language) and the table of them, as (path under content, text).</summary>
    public static IEnumerable<(string Path, string Text)> IntroAssets()
    {
        foreach (var (id, _, _) in Intros)
            yield return ($"Resources/Voiceovers/{IntroName(id)}.asset.json", "{ \"type\": \"Voiceover\", \"fields\": { \"isLocalized\": true, \"priority\": \"Medium\", \"isQueueable\": false } }\n");
        var pairs = string.Join(",\n", Intros.Select(i => $"        {{ \"key\": \"{i.Id}\", \"value\": \"Voiceovers/{IntroName(i.Id)}\" }}"));
        yield return ($"Resources/{IntroTableKey}.asset.json",
            "{\n  \"type\": \"CharacterIDToVOName\",\n  \"fields\": {\n    \"idToVO\": {\n      \"keyValuePairList\": [\n" + pairs + "\n      ]\n    }\n  }\n}\n");
    }

    // Picked up: four quick "hee" chirps, each rising then falling, a little higher each time and softer at the end.
    private static float[] Giggle()
    {
        var s = new Synth(0.75, wrap: false);
        for (var i = 0; i < 4; i++)
        {
            var start = i * 0.15;
            var pitch = 700 + i * 60;
            s.Sweep(start, pitch, pitch * 1.35, 0.06, 0.55 - i * 0.08, t => Math.Sin(Math.PI * t));
            s.Sweep(start + 0.06, pitch * 1.35, pitch * 0.95, 0.06, 0.5 - i * 0.08, t => Math.Sin(Math.PI * t));
        }
        return s.Normalized(0.65);
    }

    // Put down on the floor: a soft, low bump and a little puff of air.
    private static float[] Land()
    {
        var s = new Synth(0.3, wrap: false);
        s.Mallet(0, Synth.Note(40), 0.2, 0.7);
        s.Sweep(0, 180, 70, 0.12, 0.5, t => Math.Pow(1 - t, 2));
        s.Noise(0, 0.08, 0.25, 0.4, t => 1 - t);
        return s.Normalized(0.6);
    }
}
