namespace Tovel.Audio.SoundMaker;

/// <summary>The character tray's sounds: a rising slide as it opens, a falling one as it closes, a pop for a tapped tile and a soft thump as a character lands.</summary>
internal static class TraySounds
{
    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Audio/SFX/UI/TrayOpen.wav", Open),
        ("Resources/Audio/SFX/UI/TrayClose.wav", Close),
        ("Resources/Audio/SFX/UI/TrayTap.wav", Tap),
        ("Resources/Audio/SFX/UI/TrayLanding.wav", Landing),
    };

    // A wooden drawer sliding up, with two notes stepping up.
    private static float[] Open()
    {
        var s = new Synth(0.32, wrap: false);
        s.Sweep(0, 300, 760, 0.2, 0.35, t => Math.Min(1, t * 8) * (1 - t));
        s.Mallet(0.08, Synth.Note(67), 0.16, 0.35);
        s.Mallet(0.17, Synth.Note(72), 0.15, 0.35);
        return s.Normalized(0.55);
    }

    // The same drawer sliding down, the notes stepping down.
    private static float[] Close()
    {
        var s = new Synth(0.32, wrap: false);
        s.Sweep(0, 760, 300, 0.2, 0.3, t => Math.Min(1, t * 8) * (1 - t));
        s.Mallet(0.08, Synth.Note(72), 0.16, 0.32);
        s.Mallet(0.17, Synth.Note(64), 0.15, 0.32);
        return s.Normalized(0.5);
    }

    // A bright little pop.
    private static float[] Tap()
    {
        var s = new Synth(0.14, wrap: false);
        s.Pluck(0, Synth.Note(79), 0.12, 0.4);
        s.Bell(0.02, Synth.Note(86), 0.1, 0.2, decay: 18);
        return s.Normalized(0.55);
    }

    // A soft thump on the floor with a small bounce after it.
    private static float[] Landing()
    {
        var s = new Synth(0.3, wrap: false);
        s.Sweep(0, 180, 70, 0.12, 0.6, t => Math.Min(1, t * 20) * (1 - t));
        s.Noise(0, 0.08, 0.15, 0.8, t => 1 - t);
        s.Mallet(0.14, Synth.Note(60), 0.12, 0.25);
        return s.Normalized(0.6);
    }
}
