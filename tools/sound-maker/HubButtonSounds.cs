namespace Tovel.Audio.SoundMaker;

/// <summary>The hub button's sounds: a quick whoosh with a chime as it slides in, the reverse as it leaves, and a glitter for its sparkle.</summary>
internal static class HubButtonSounds
{
    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Audio/SFX/HubButtonSlideIn.wav", SlideIn),
        ("Resources/Audio/SFX/HubButtonSlideOut.wav", SlideOut),
        ("Resources/Audio/SFX/HubButtonSparkle.wav", Sparkle),
    };

    // A small tile gliding in from the side, landing on a bright chime.
    private static float[] SlideIn()
    {
        var s = new Synth(0.32, wrap: false);
        s.Sweep(0, 300, 900, 0.2, 0.26, t => Math.Min(1, t * 8) * (1 - t));
        s.Bell(0.16, Synth.Note(84), 0.16, 0.3, decay: 10);
        return s.Normalized(0.45);
    }

    // The tile gliding away, a lower chime.
    private static float[] SlideOut()
    {
        var s = new Synth(0.3, wrap: false);
        s.Sweep(0, 900, 300, 0.2, 0.24, t => Math.Min(1, t * 8) * (1 - t));
        s.Bell(0.1, Synth.Note(77), 0.14, 0.24, decay: 11);
        return s.Normalized(0.4);
    }

    // Three tiny high bells running upward, like light catching the icon.
    private static float[] Sparkle()
    {
        var s = new Synth(0.5, wrap: false);
        s.Bell(0, Synth.Note(91), 0.12, 0.22, decay: 14);
        s.Bell(0.08, Synth.Note(95), 0.12, 0.22, decay: 14);
        s.Bell(0.16, Synth.Note(98), 0.16, 0.26, decay: 12);
        return s.Normalized(0.35);
    }
}
