namespace Tovel.Audio.SoundMaker;

/// <summary>
/// The sounds of the little tricks props do when tapped, held or pushed: the kindy's chime bars, a snore from the
/// campground's sleeping bag, the bathroom's toothbrush buzzing while held, the toy car's wheels rattling as it rolls,
/// the kite fluttering while it is up, the fairy wand's swish and twinkle, the hot tap's gush and squeak, a bucket
/// tipped out, and a thing bumped by the rolling car. The shell at the beach says what it hears, in the player's language.
/// </summary>
internal static class TapTrickSounds
{
    public const string Folder = "Resources/Audio/SFX/TapTricks/";

    /// <summary>The chime bars' notes from left to right: C, E and G.</summary>
    public static readonly IReadOnlyList<(string Name, int Midi)> Chimes = new[] { ("ChimeC", 72), ("ChimeE", 76), ("ChimeG", 79) };

    public const string ShellLine = "ShellSea";

    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = Chimes
        .Select(c => (Folder + c.Name + ".wav", (Func<float[]>)(() => Chime(c.Midi))))
        .Concat(new (string, Func<float[]>)[]
        {
            (Folder + "SnoreLoop.wav", SnoreLoop),
            (Folder + "BrushBuzzLoop.wav", BrushBuzzLoop),
            (Folder + "WheelsLoop.wav", WheelsLoop),
            (Folder + "FlutterLoop.wav", FlutterLoop),
            (Folder + "Swish.wav", Swish),
            (Folder + "Twinkle.wav", Twinkle),
            (Folder + "WaterOn.wav", WaterOn),
            (Folder + "WaterOff.wav", WaterOff),
            (Folder + "TipOut.wav", TipOut),
            (Folder + "Bump.wav", Bump),
        }).ToArray();

    /// <summary>The spoken lines as (name, English, French), made as every other line is.</summary>
    public static IReadOnlyList<(string Name, string English, string? French)> Lines { get; } = new (string, string, string?)[]
    {
        (ShellLine, "Shh! I can hear the sea!", "Chut ! J'entends la mer !"),
    };

    // A struck metal bar: a bright strike that rings on a little.
    private static float[] Chime(int midi)
    {
        var s = new Synth(1.2, wrap: false);
        s.Mallet(0, Synth.Note(midi), 0.2, 0.4);
        s.Bell(0, Synth.Note(midi), 1.1, 0.5, decay: 4);
        return s.Normalized(0.7);
    }

    // A slow snore: a rumbling breath in, and a whistle out, looping.
    private static float[] SnoreLoop()
    {
        var s = new Synth(2.4, wrap: true);
        s.Sweep(0, 80, 95, 1.1, 0.6, t => Math.Sin(Math.PI * t) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 18 * t)));
        s.Noise(0, 1.1, 0.3, 0.1, t => Math.Sin(Math.PI * t));
        s.Sweep(1.3, 700, 500, 0.8, 0.12, t => Math.Sin(Math.PI * t));
        return s.Normalized(0.5);
    }

    // An electric toothbrush: a steady high buzz with a slight wobble.
    private static float[] BrushBuzzLoop()
    {
        var s = new Synth(1.0, wrap: true);
        s.Sweep(0, 220, 220, 1.0, 0.4, t => 0.8 + 0.2 * Math.Sin(2 * Math.PI * 6 * t));
        s.Sweep(0, 440, 440, 1.0, 0.15, t => 1);
        s.Noise(0, 1.0, 0.08, 0.6, t => 1);
        return s.Normalized(0.45);
    }

    // Little plastic wheels rolling: a soft rumble with a tick at every turn.
    private static float[] WheelsLoop()
    {
        var s = new Synth(0.8, wrap: true);
        s.Noise(0, 0.8, 0.35, 0.05, t => 1);
        for (var i = 0; i < 8; i++) s.Mallet(i * 0.1, Synth.Note(60 + (i % 2) * 3), 0.04, 0.12);
        return s.Normalized(0.45);
    }

    // A kite up in the wind: a breathy flutter.
    private static float[] FlutterLoop()
    {
        var s = new Synth(1.6, wrap: true);
        s.Noise(0, 1.6, 0.4, 0.15, t => 0.6 + 0.4 * Math.Sin(2 * Math.PI * 2 * t) * Math.Sin(2 * Math.PI * 11 * t));
        return s.Normalized(0.4);
    }

    // A wand waved: a quick airy swish.
    private static float[] Swish()
    {
        var s = new Synth(0.3, wrap: false);
        s.Noise(0, 0.28, 0.5, 0.4, t => Math.Sin(Math.PI * t));
        s.Sweep(0, 900, 1600, 0.25, 0.1, t => Math.Sin(Math.PI * t));
        return s.Normalized(0.5);
    }

    // The wave's magic settling: three small bells going up.
    private static float[] Twinkle()
    {
        var s = new Synth(0.9, wrap: false);
        int[] notes = { 84, 88, 91 };
        for (var i = 0; i < notes.Length; i++) s.Bell(i * 0.09, Synth.Note(notes[i]), 0.6, 0.3, decay: 7);
        return s.Normalized(0.55);
    }

    // The hot tap turned on: a squeak and a gush of water.
    private static float[] WaterOn()
    {
        var s = new Synth(0.9, wrap: false);
        s.Sweep(0, 900, 1300, 0.12, 0.3, t => Math.Sin(Math.PI * t));
        s.Noise(0.1, 0.8, 0.5, 0.3, t => Math.Min(1, t * 6) * (1 - t));
        return s.Normalized(0.6);
    }

    // The hot tap turned off: a squeak down and the last drip.
    private static float[] WaterOff()
    {
        var s = new Synth(0.6, wrap: false);
        s.Sweep(0, 1300, 800, 0.14, 0.3, t => Math.Sin(Math.PI * t));
        s.Sweep(0.3, 700, 1500, 0.08, 0.35, t => 1 - t);
        return s.Normalized(0.6);
    }

    // A bucket tipped out: a scrape and a tumble.
    private static float[] TipOut()
    {
        var s = new Synth(0.6, wrap: false);
        s.Noise(0, 0.3, 0.4, 0.2, t => Math.Sin(Math.PI * t));
        s.Mallet(0.3, Synth.Note(55), 0.15, 0.4);
        s.Mallet(0.42, Synth.Note(50), 0.15, 0.3);
        return s.Normalized(0.65);
    }

    // A soft wooden bump.
    private static float[] Bump()
    {
        var s = new Synth(0.3, wrap: false);
        s.Mallet(0, Synth.Note(50), 0.2, 0.6);
        s.Noise(0, 0.06, 0.3, 0.4, t => 1 - t);
        return s.Normalized(0.7);
    }
}
