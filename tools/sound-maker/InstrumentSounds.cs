namespace Tovel.Audio.SoundMaker;

/// <summary>
/// The Kindy's instruments: a drum and a shaker each have a hit played at every end of the player's swing, a solo loop
/// played while one child plays, and a group loop each further player adds, all at the arm's beat of 0.3 s a swing.
/// </summary>
internal static class InstrumentSounds
{
    private const double Beat = 0.3;

    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Audio/SFX/Instruments/DrumHit.wav", () => DrumHit(48)),
        ("Resources/Audio/SFX/Instruments/DrumHitHigh.wav", () => DrumHit(55)),
        ("Resources/Audio/SFX/Instruments/ShakerHit.wav", ShakerHit),
        ("Resources/Audio/SFX/Instruments/DrumSoloLoop.wav", DrumSolo),
        ("Resources/Audio/SFX/Instruments/DrumGroupLoop.wav", DrumGroup),
        ("Resources/Audio/SFX/Instruments/ShakerSoloLoop.wav", ShakerSolo),
        ("Resources/Audio/SFX/Instruments/ShakerGroupLoop.wav", ShakerGroup),
    };

    // A soft tom: a low mallet with a short thump of air.
    private static float[] DrumHit(int note)
    {
        var s = new Synth(0.35, wrap: false);
        s.Mallet(0, Synth.Note(note), 0.3, 0.8);
        s.Sweep(0, Synth.Note(note) * 2, Synth.Note(note), 0.08, 0.4, t => 1 - t);
        return s.Normalized(0.7);
    }

    private static float[] ShakerHit()
    {
        var s = new Synth(0.2, wrap: false);
        s.Noise(0, 0.15, 0.6, 0.1, t => Math.Pow(1 - t, 3));
        return s.Normalized(0.5);
    }

    // Four swings of bass under the player's hits.
    private static float[] DrumSolo()
    {
        var s = new Synth(Beat * 4, wrap: true);
        for (var i = 0; i < 4; i++) s.Mallet(i * Beat, Synth.Note(i % 2 == 0 ? 41 : 45), 0.25, i % 2 == 0 ? 0.6 : 0.35);
        return s.Normalized(0.55);
    }

    // A second player: a bright wood block on the off-beats.
    private static float[] DrumGroup()
    {
        var s = new Synth(Beat * 4, wrap: true);
        for (var i = 0; i < 4; i++) s.Mallet(i * Beat + Beat / 2, Synth.Note(72), 0.1, 0.4);
        return s.Normalized(0.45);
    }

    private static float[] ShakerSolo()
    {
        var s = new Synth(Beat * 4, wrap: true);
        for (var i = 0; i < 8; i++) s.Noise(i * Beat / 2, 0.08, i % 2 == 0 ? 0.5 : 0.25, 0.1, t => Math.Pow(1 - t, 2));
        return s.Normalized(0.45);
    }

    private static float[] ShakerGroup()
    {
        var s = new Synth(Beat * 4, wrap: true);
        for (var i = 0; i < 4; i++) s.Chime(i * Beat, Synth.Note(i % 2 == 0 ? 76 : 79), 0.2, 0.3);
        return s.Normalized(0.4);
    }
}
