namespace Tovel.Audio.SoundMaker;

/// <summary>The cross-promotion tray's sounds: a soft airy rise as it slides in, the same falling as it slides out.</summary>
internal static class DrawerSounds
{
    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Audio/SFX/QVL_CP_TrayIN.wav", TrayIn),
        ("Resources/Audio/SFX/QVL_CP_TrayOUT.wav", TrayOut),
    };

    // A felt panel sliding up with two soft bells.
    private static float[] TrayIn()
    {
        var s = new Synth(0.36, wrap: false);
        s.Sweep(0, 240, 620, 0.24, 0.3, t => Math.Min(1, t * 6) * (1 - t));
        s.Bell(0.1, Synth.Note(76), 0.2, 0.3, decay: 9);
        s.Bell(0.19, Synth.Note(83), 0.16, 0.26, decay: 10);
        return s.Normalized(0.5);
    }

    // The panel sliding down, one bell stepping down.
    private static float[] TrayOut()
    {
        var s = new Synth(0.34, wrap: false);
        s.Sweep(0, 620, 240, 0.24, 0.28, t => Math.Min(1, t * 6) * (1 - t));
        s.Bell(0.12, Synth.Note(79), 0.18, 0.26, decay: 10);
        s.Bell(0.2, Synth.Note(71), 0.14, 0.22, decay: 11);
        return s.Normalized(0.45);
    }
}
