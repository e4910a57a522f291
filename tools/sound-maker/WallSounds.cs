namespace Tovel.Audio.SoundMaker;

/// <summary>
/// The sounds of the rooms' wall things: the bedroom's light switch, its cuckoo clock, its window's sash and the bird
/// outside it, whose song is made twice: as heard through the open window and muffled through the closed one.
/// </summary>
internal static class WallSounds
{
    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Audio/SFX/WallThings/Switch.wav", Switch),
        ("Resources/Audio/SFX/WallThings/Cuckoo.wav", Cuckoo),
        ("Resources/Audio/SFX/WallThings/Sash.wav", Sash),
        ("Resources/Audio/SFX/WallThings/Chirp.wav", Chirp),
        ("Resources/Audio/SFX/WallThings/ChirpMuffled.wav", ChirpMuffled),
    };

    // A rocker switch flipped: a short bright tick and a soft knock behind it.
    private static float[] Switch()
    {
        var s = new Synth(0.12, wrap: false);
        s.Bell(0, 2400, 0.04, 0.5, decay: 120);
        s.Mallet(0.005, Synth.Note(60), 0.08, 0.4);
        return s.Normalized(0.6);
    }

    // The cuckoo's call: two soft hooted notes falling a major third.
    private static float[] Cuckoo()
    {
        var s = new Synth(0.7, wrap: false);
        s.Flute(0, Synth.Note(76), 0.22, 0.6);
        s.Flute(0.3, Synth.Note(72), 0.34, 0.6);
        return s.Normalized(0.7);
    }

    // The sash slid up or down: a soft wooden rumble that ends in a knock.
    private static float[] Sash()
    {
        var s = new Synth(0.4, wrap: false);
        s.Noise(0, 0.3, 0.35, 0.06, t => Math.Sin(Math.PI * t));
        s.Mallet(0.3, Synth.Note(55), 0.1, 0.5);
        return s.Normalized(0.6);
    }

    // The bird's song: three quick chirps, each a bright rising whistle.
    private static float[] Chirp()
    {
        var s = new Synth(0.6, wrap: false);
        foreach (var (at, from, to) in new[] { (0.0, 2600.0, 3900.0), (0.16, 2800.0, 4200.0), (0.34, 3000.0, 3600.0) })
            s.Sweep(at, from, to, 0.11, 0.6, t => Math.Sin(Math.PI * t));
        return s.Normalized(0.7);
    }

    // The same song through the closed glass: its brightness taken away and quieter.
    private static float[] ChirpMuffled()
    {
        var clear = Chirp();
        var muffled = new float[clear.Length];
        double low = 0, lower = 0;
        for (var i = 0; i < clear.Length; i++)
        {
            low += 0.2 * (clear[i] - low);
            lower += 0.2 * (low - lower);
            muffled[i] = (float)lower;
        }
        var peak = muffled.Max(v => Math.Abs(v));
        for (var i = 0; i < muffled.Length && peak > 0; i++) muffled[i] = (float)(muffled[i] / peak * 0.3);
        return muffled;
    }
}
