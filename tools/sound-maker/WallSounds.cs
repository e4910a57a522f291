namespace Tovel.Audio.SoundMaker;

/// <summary>The sounds of the rooms' wall things: the bedroom's light switch and its cuckoo clock.</summary>
internal static class WallSounds
{
    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Audio/SFX/WallThings/Switch.wav", Switch),
        ("Resources/Audio/SFX/WallThings/Cuckoo.wav", Cuckoo),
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
}
