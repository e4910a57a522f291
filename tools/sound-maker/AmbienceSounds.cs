namespace Tovel.Audio.SoundMaker;

/// <summary>The sounds the rooms' props keep playing by themselves: a clock's tick, a board's hum, a music box's tune.</summary>
internal static class AmbienceSounds
{
    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Audio/SFX/Props/ClockTickLoop.wav", ClockTick),
        ("Resources/Audio/SFX/Props/BoardHumLoop.wav", BoardHum),
        ("Resources/Audio/Music/MusicBoxStart.wav", MusicBoxStart),
        ("Resources/Audio/Music/MusicBoxLoop.wav", MusicBoxLoop),
    };

    // A second of a little clock: a bright tick and, half a second on, a duller tock; it loops without a join to hear.
    private static float[] ClockTick()
    {
        var s = new Synth(1.0, wrap: true);
        // Each click starts a moment in, so the loop joins in the quiet between them.
        s.Bell(0.02, 2400, 0.04, 0.6, decay: 120);
        s.Noise(0.02, 0.012, 0.4, 0.6, t => 1 - t);
        s.Bell(0.52, 1700, 0.04, 0.45, decay: 120);
        s.Noise(0.52, 0.012, 0.3, 0.4, t => 1 - t);
        return s.Normalized(0.5);
    }

    // The puzzle board waiting for its star: a soft, wavering chord held as long as the star is over it.
    private static float[] BoardHum()
    {
        var s = new Synth(2.0, wrap: true);
        foreach (var n in new[] { 72, 76, 79 }) s.Pad(0, Synth.Note(n), 2.0, 0.3);
        s.Chime(0, Synth.Note(88), 1.0, 0.12);
        s.Chime(1.0, Synth.Note(91), 1.0, 0.1);
        return s.Normalized(0.4);
    }

    // The music box wound up: a few quick ratchet clicks.
    private static float[] MusicBoxStart()
    {
        var s = new Synth(0.6, wrap: false);
        for (var i = 0; i < 6; i++) s.Noise(i * 0.09, 0.02, 0.6, 0.7, t => 1 - t);
        return s.Normalized(0.45);
    }

    // The music box's own tune: a gentle lullaby of tines over a slow low note, four bars of three beats, round and round.
    private static float[] MusicBoxLoop()
    {
        const double beat = 0.4;
        int[] melody = { 76, 79, 84, 83, 79, 76, 74, 77, 71, 72, 76, 72 };
        int[] bass = { 48, 45, 43, 48 };
        var s = new Synth(melody.Length * beat, wrap: true);
        for (var i = 0; i < melody.Length; i++) s.Chime(i * beat, Synth.Note(melody[i]), 1.2, 0.5);
        for (var bar = 0; bar < bass.Length; bar++) s.Chime(bar * 3 * beat, Synth.Note(bass[bar] + 12), 1.6, 0.3);
        return s.Normalized(0.6);
    }
}
