namespace Tovel.Audio.SoundMaker;

/// <summary>The garden's sounds: seeds pouring, water splashing on a plant, a sprout popping up, a ripe plant's chime and produce popping out, produce going into a basket and coming back out, and the growth potion's magic.</summary>
internal static class GardenSounds
{
    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Audio/SFX/Garden/Pour.wav", Pour),
        ("Resources/Audio/SFX/Garden/Splash.wav", Splash),
        ("Resources/Audio/SFX/Garden/Sprout.wav", Sprout),
        ("Resources/Audio/SFX/Garden/Ripe.wav", Ripe),
        ("Resources/Audio/SFX/Garden/Pop.wav", Pop),
        ("Resources/Audio/SFX/Garden/BasketIn.wav", BasketIn),
        ("Resources/Audio/SFX/Garden/BasketOut.wav", BasketOut),
        ("Resources/Audio/SFX/Garden/Magic.wav", Magic),
    };

    // Seeds trickling out of a paper bag: a soft rattle of tiny ticks over a light hiss.
    private static float[] Pour()
    {
        var s = new Synth(0.9, wrap: false);
        s.Noise(0, 0.85, 0.35, 0.6, t => Math.Sin(Math.PI * t));
        for (var i = 0; i < 14; i++) s.Pluck(0.04 + i * 0.058, Synth.Note(96 + (i * 5) % 7), 0.04, 0.18);
        return s.Normalized(0.5);
    }

    // Water on leaves: a bright splash falling away into drips.
    private static float[] Splash()
    {
        var s = new Synth(0.6, wrap: false);
        s.Noise(0, 0.35, 0.8, 0.3, t => Math.Pow(1 - t, 2));
        s.Sweep(0.02, 1800, 700, 0.2, 0.12, t => 1 - t);
        s.Pluck(0.3, Synth.Note(88), 0.1, 0.2);
        s.Pluck(0.42, Synth.Note(91), 0.1, 0.15);
        return s.Normalized(0.55);
    }

    // A sprout pushing up out of the earth: a little rising boop.
    private static float[] Sprout()
    {
        var s = new Synth(0.4, wrap: false);
        s.Sweep(0, 380, 900, 0.22, 0.5, t => Math.Sin(Math.PI * t));
        s.Mallet(0.18, Synth.Note(84), 0.2, 0.3);
        return s.Normalized(0.6);
    }

    // A plant ripe and ready: three sparkling chime notes going up.
    private static float[] Ripe()
    {
        var s = new Synth(1.0, wrap: false);
        int[] notes = { 79, 84, 88 };
        for (var i = 0; i < notes.Length; i++) s.Chime(i * 0.12, Synth.Note(notes[i]), 0.6, 0.35);
        return s.Normalized(0.6);
    }

    // Produce pulled out of the ground: a round, cheerful pop.
    private static float[] Pop()
    {
        var s = new Synth(0.3, wrap: false);
        s.Sweep(0, 900, 260, 0.08, 0.7, t => 1 - t);
        s.Noise(0, 0.05, 0.4, 0.2, t => 1 - t);
        s.Mallet(0.05, Synth.Note(76), 0.15, 0.25);
        return s.Normalized(0.6);
    }

    // Produce landing in a wicker basket: a soft rustle and two woody knocks going down.
    private static float[] BasketIn()
    {
        var s = new Synth(0.45, wrap: false);
        s.Noise(0, 0.2, 0.5, 0.25, t => Math.Pow(1 - t, 2));
        s.Mallet(0.04, Synth.Note(67), 0.18, 0.35);
        s.Mallet(0.13, Synth.Note(62), 0.22, 0.3);
        return s.Normalized(0.6);
    }

    // A piece taken out of the basket: a light rustle and a little rising knock.
    private static float[] BasketOut()
    {
        var s = new Synth(0.35, wrap: false);
        s.Noise(0, 0.15, 0.45, 0.2, t => 1 - t);
        s.Sweep(0.02, 320, 640, 0.1, 0.35, t => Math.Sin(Math.PI * t));
        s.Mallet(0.1, Synth.Note(72), 0.15, 0.3);
        return s.Normalized(0.6);
    }

    // The growth potion at work: a shimmering run of bell notes rising over a soft swell.
    private static float[] Magic()
    {
        var s = new Synth(1.3, wrap: false);
        s.Sweep(0, 520, 1560, 1.0, 0.18, t => Math.Sin(Math.PI * t));
        int[] notes = { 72, 76, 79, 84, 88, 91, 96 };
        for (var i = 0; i < notes.Length; i++) s.Chime(i * 0.1, Synth.Note(notes[i]), 0.5, 0.3);
        return s.Normalized(0.55);
    }
}
