namespace Tovel.Audio.SoundMaker;

/// <summary>
/// The parental gate's sounds: a soft two-note call as it opens, a rising three-note chime for a right answer and a low
/// wobbling buzz for a wrong one, each short and gentle enough not to startle a child who taps it.
/// </summary>
internal static class GateSounds
{
    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Audio/SFX/UI/GateOpen.wav", GateOpen),
        ("Resources/Audio/SFX/UI/GateSuccess.wav", GateSuccess),
        ("Resources/Audio/SFX/UI/GateFail.wav", GateFail),
    };

    // Two mallet notes, the second a fourth higher: "here's a question".
    private static float[] GateOpen()
    {
        var s = new Synth(0.45, wrap: false);
        s.Mallet(0, Synth.Note(67), 0.22, 0.5);
        s.Mallet(0.12, Synth.Note(72), 0.3, 0.45);
        return s.Normalized(0.55);
    }

    // A major arpeggio of bells, bright and quick.
    private static float[] GateSuccess()
    {
        var s = new Synth(0.6, wrap: false);
        s.Bell(0, Synth.Note(72), 0.3, 0.4, decay: 6);
        s.Bell(0.09, Synth.Note(76), 0.3, 0.4, decay: 6);
        s.Bell(0.18, Synth.Note(79), 0.4, 0.45, decay: 5);
        return s.Normalized(0.6);
    }

    // Two low falling sweeps: a gentle "uh-uh".
    private static float[] GateFail()
    {
        var s = new Synth(0.5, wrap: false);
        s.Sweep(0, 240, 190, 0.16, 0.5, t => Math.Min(1, t * 12) * (1 - t));
        s.Sweep(0.2, 220, 160, 0.22, 0.5, t => Math.Min(1, t * 12) * (1 - t));
        return s.Normalized(0.55);
    }
}
