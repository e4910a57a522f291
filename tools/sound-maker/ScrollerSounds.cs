namespace Tovel.Audio.SoundMaker;

/// <summary>The scroller strip's sounds: a soft wooden tick as another tile comes to the middle, and a bright pluck on a tapped tile.</summary>
internal static class ScrollerSounds
{
    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Audio/SFX/UI/ScrollerSelect.wav", ScrollerSelect),
        ("Resources/Audio/SFX/UI/ScrollerTap.wav", ScrollerTap),
    };

    // A short mallet tick, quiet, so a fast glide clicks softly.
    private static float[] ScrollerSelect()
    {
        var s = new Synth(0.12, wrap: false);
        s.Mallet(0, Synth.Note(84), 0.1, 0.5);
        return s.Normalized(0.4);
    }

    // A pluck with a little bell on top.
    private static float[] ScrollerTap()
    {
        var s = new Synth(0.3, wrap: false);
        s.Pluck(0, Synth.Note(72), 0.25, 0.5);
        s.Bell(0.02, Synth.Note(84), 0.22, 0.3, decay: 9);
        return s.Normalized(0.6);
    }
}
