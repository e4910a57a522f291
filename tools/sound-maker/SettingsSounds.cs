namespace Tovel.Audio.SoundMaker;

/// <summary>The settings screen's sounds: a switch that clicks on (up) and off (down), and a soft tap for its buttons.</summary>
internal static class SettingsSounds
{
    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Audio/SFX/UI/SettingsSwitchOn.wav", SwitchOn),
        ("Resources/Audio/SFX/UI/SettingsSwitchOff.wav", SwitchOff),
        ("Resources/Audio/SFX/UI/SettingsButton.wav", Button),
    };

    // A short rising slide and a bright tick.
    private static float[] SwitchOn()
    {
        var s = new Synth(0.16, wrap: false);
        s.Sweep(0, 500, 1100, 0.06, 0.45, t => Math.Min(1, t * 12) * (1 - t));
        s.Bell(0.05, Synth.Note(84), 0.1, 0.3, decay: 12);
        return s.Normalized(0.55);
    }

    // The same slide falling, with a lower tick.
    private static float[] SwitchOff()
    {
        var s = new Synth(0.16, wrap: false);
        s.Sweep(0, 1000, 420, 0.06, 0.4, t => Math.Min(1, t * 12) * (1 - t));
        s.Bell(0.05, Synth.Note(72), 0.1, 0.25, decay: 12);
        return s.Normalized(0.5);
    }

    // A round little knock.
    private static float[] Button()
    {
        var s = new Synth(0.12, wrap: false);
        s.Bell(0, Synth.Note(76), 0.11, 0.35, decay: 16);
        return s.Normalized(0.5);
    }
}
