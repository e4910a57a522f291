namespace Tovel.Audio.SoundMaker;

/// <summary>
/// The sounds of props played with: a pot slid along (its scrape starting, going on and stopping), clinks as a cup
/// lands, a knock as something is set on a shelf and a lift as it comes off, a book's pages opening clear and thumped
/// shut, muffled; and the kitchen's and garden's water: a drip, a splash, the squirt of a water pistol.
/// </summary>
internal static class PropPlaySounds
{
    public const string Folder = "Resources/Audio/SFX/Props/Play/";

    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        (Folder + "SlideBegin.wav", SlideBegin),
        (Folder + "SlideLoop.wav", SlideLoop),
        (Folder + "SlideEnd.wav", SlideEnd),
        (Folder + "ClinkHigh.wav", () => Clink(88)),
        (Folder + "ClinkLow.wav", () => Clink(83)),
        (Folder + "Knock.wav", Knock),
        (Folder + "Lift.wav", Lift),
        (Folder + "PagesOpen.wav", () => Pages(muffled: false)),
        (Folder + "PagesOpenMuffled.wav", () => Pages(muffled: true)),
        (Folder + "Drip.wav", Drip),
        (Folder + "Splash.wav", Splash),
        (Folder + "Squirt.wav", Squirt),
        (Folder + "ToyCarEngineLoop.wav", ToyCarEngineLoop),
    };

    // A toy car's little engine: a low buzzing hum with a putter in it, even, so it loops without a join to hear.
    private static float[] ToyCarEngineLoop()
    {
        var s = new Synth(0.5, wrap: true);
        s.Sweep(0, 110, 110, 0.5, 0.5, t => 0.75 + 0.25 * Math.Sin(2 * Math.PI * 16 * t));
        s.Sweep(0, 220, 220, 0.5, 0.2, t => 0.75 + 0.25 * Math.Sin(2 * Math.PI * 16 * t));
        s.Noise(0, 0.5, 0.25, 0.05, t => 0.6 + 0.4 * Math.Sin(2 * Math.PI * 8 * t));
        return s.Normalized(0.4);
    }

    // A pot pushed into motion: a short rising scrape.
    private static float[] SlideBegin()
    {
        var s = new Synth(0.2, wrap: false);
        s.Noise(0, 0.2, 0.6, 0.1, t => Math.Min(1, t * 6));
        return s.Normalized(0.45);
    }

    // The scrape going on, even, so it loops without a join to hear.
    private static float[] SlideLoop()
    {
        var s = new Synth(0.6, wrap: true);
        s.Noise(0, 0.6, 0.6, 0.1, t => 0.8 + 0.2 * Math.Sin(2 * Math.PI * 3 * t));
        return s.Normalized(0.4);
    }

    // The scrape stopping with a little knock.
    private static float[] SlideEnd()
    {
        var s = new Synth(0.25, wrap: false);
        s.Noise(0, 0.15, 0.6, 0.1, t => 1 - t);
        s.Mallet(0.1, Synth.Note(55), 0.12, 0.4);
        return s.Normalized(0.5);
    }

    // A cup landing: a bright ceramic clink.
    private static float[] Clink(int note)
    {
        var s = new Synth(0.3, wrap: false);
        s.Bell(0, Synth.Note(note), 0.28, 0.5, decay: 18);
        s.Bell(0.004, Synth.Note(note + 7), 0.2, 0.2, decay: 24);
        return s.Normalized(0.6);
    }

    // Something set down on a wooden shelf: a round knock.
    private static float[] Knock()
    {
        var s = new Synth(0.2, wrap: false);
        s.Mallet(0, Synth.Note(52), 0.18, 0.7);
        s.Noise(0, 0.02, 0.3, 0.4, t => 1 - t);
        return s.Normalized(0.65);
    }

    // Taken off again: a light upward swish.
    private static float[] Lift()
    {
        var s = new Synth(0.2, wrap: false);
        s.Sweep(0, 300, 700, 0.15, 0.4, t => Math.Sin(Math.PI * t));
        return s.Normalized(0.45);
    }

    // A book's pages fanned open; the muffled form is the same pages heard through a shut cover.
    private static float[] Pages(bool muffled)
    {
        var s = new Synth(0.4, wrap: false);
        for (var i = 0; i < 4; i++) s.Noise(i * 0.07, 0.09, muffled ? 0.3 : 0.6, muffled ? 0.02 : 0.25, t => Math.Sin(Math.PI * t));
        if (muffled) s.Mallet(0.3, Synth.Note(45), 0.1, 0.5);
        return s.Normalized(muffled ? 0.35 : 0.55);
    }

    // A drop of water falling into a puddle: a quick upward plip.
    private static float[] Drip()
    {
        var s = new Synth(0.15, wrap: false);
        s.Sweep(0, 600, 1400, 0.08, 0.6, t => Math.Min(1, t * 40) * (1 - t));
        return s.Normalized(0.5);
    }

    // A splash where a shot lands: a burst of bright noise dying away.
    private static float[] Splash()
    {
        var s = new Synth(0.35, wrap: false);
        s.Noise(0, 0.35, 0.8, 0.35, t => Math.Min(1, t * 30) * Math.Pow(1 - t, 2));
        s.Sweep(0, 900, 400, 0.1, 0.2, t => 1 - t);
        return s.Normalized(0.55);
    }

    // The pistol's squirt: a short hiss with a rising whistle.
    private static float[] Squirt()
    {
        var s = new Synth(0.25, wrap: false);
        s.Noise(0, 0.22, 0.6, 0.3, t => Math.Min(1, t * 20) * (1 - t));
        s.Sweep(0, 500, 900, 0.2, 0.2, t => 1 - t);
        return s.Normalized(0.5);
    }
}
