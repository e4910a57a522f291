namespace Tovel.Audio.SoundMaker;

/// <summary>The module buttons' own sounds: a soft dip as a finger presses one, a small lift as it lets go.</summary>
internal static class UiButtonSounds
{
    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Audio/SFX/UI/ButtonPress.wav", Press),
        ("Resources/Audio/SFX/UI/ButtonRelease.wav", Release),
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
}
