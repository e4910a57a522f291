namespace Tovel.Audio.SoundMaker;

/// <summary>
/// The module buttons' own sounds: a soft dip as a finger presses one, a small lift as it lets go, a two-note flick as a
/// touch toggle changes; and the bright little run of bells that says something the child asked to download has arrived.
/// </summary>
internal static class UiButtonSounds
{
    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Audio/SFX/UI/ButtonPress.wav", Press),
        ("Resources/Audio/SFX/UI/ButtonRelease.wav", Release),
        ("Resources/Audio/SFX/UI/TouchToggle.wav", Toggle),
        ("Resources/Audio/SFX/UI/DownloadDone.wav", DownloadDone),
    };

    // Pressed in: a short, low, rounded dip.
    private static float[] Press()
    {
        var s = new Synth(0.08, wrap: false);
        s.Sweep(0, 520, 380, 0.07, 0.5, t => Math.Min(1, t * 30) * Math.Pow(1 - t, 2));
        return s.Normalized(0.35);
    }

    // Let go: the dip's note a fifth higher, rising, so press and release sound like a pair.
    private static float[] Release()
    {
        var s = new Synth(0.1, wrap: false);
        s.Sweep(0, 570, 780, 0.08, 0.5, t => Math.Min(1, t * 30) * Math.Pow(1 - t, 2));
        return s.Normalized(0.35);
    }

    // Flicked over: two quick plucks a third apart, like a switch clicking into place.
    private static float[] Toggle()
    {
        var s = new Synth(0.16, wrap: false);
        s.Mallet(0, Synth.Note(76), 0.05, 0.3);
        s.Mallet(0.05, Synth.Note(79), 0.09, 0.35);
        return s.Normalized(0.4);
    }

    // Arrived: three bells climbing a major chord, the last one left to ring.
    private static float[] DownloadDone()
    {
        var s = new Synth(0.9, wrap: false);
        s.Mallet(0, Synth.Note(72), 0.15, 0.25);
        s.Bell(0, Synth.Note(72), 0.3, 0.3, decay: 9);
        s.Bell(0.11, Synth.Note(76), 0.3, 0.3, decay: 9);
        s.Bell(0.22, Synth.Note(79), 0.65, 0.4, decay: 5);
        s.Bell(0.22, Synth.Note(84), 0.6, 0.15, decay: 6);
        return s.Normalized(0.55);
    }
}
