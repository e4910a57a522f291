namespace Tovel.Audio.SoundMaker;

/// <summary>The more-apps hub's popup of an app's picture or film: a soft rising pop as it opens, a falling one as it closes.</summary>
internal static class HubPopupSounds
{
    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Audio/SFX/HubPopupOpen.wav", Open),
        ("Resources/Audio/SFX/HubPopupClose.wav", Close),
    };

    // A card lifting up towards the grown-up: a short upward sweep and two bells a fifth apart.
    private static float[] Open()
    {
        var s = new Synth(0.34, wrap: false);
        s.Sweep(0, 400, 1100, 0.16, 0.2, t => Math.Min(1, t * 10) * (1 - t));
        s.Bell(0.1, Synth.Note(79), 0.12, 0.26, decay: 12);
        s.Bell(0.17, Synth.Note(86), 0.14, 0.26, decay: 11);
        return s.Normalized(0.4);
    }

    // The card settling back: a downward sweep ending on one low bell.
    private static float[] Close()
    {
        var s = new Synth(0.3, wrap: false);
        s.Sweep(0, 1000, 350, 0.16, 0.2, t => Math.Min(1, t * 10) * (1 - t));
        s.Bell(0.12, Synth.Note(74), 0.14, 0.24, decay: 12);
        return s.Normalized(0.36);
    }
}
