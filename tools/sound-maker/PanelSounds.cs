namespace Tovel.Audio.SoundMaker;

/// <summary>The sounds of the dialogs' panel: a rising pop as it comes up and a soft falling one as it goes.</summary>
internal static class PanelSounds
{
    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Audio/SFX/UI/PanelShow.wav", PanelShow),
        ("Resources/Audio/SFX/UI/PanelHide.wav", PanelHide),
    };

    // A bubble that swells up, then a bright little bell.
    private static float[] PanelShow()
    {
        var s = new Synth(0.35, wrap: false);
        s.Sweep(0, 300, 900, 0.1, 0.5, t => Math.Min(1, t * 10) * (1 - t));
        s.Bell(0.08, Synth.Note(79), 0.25, 0.35, decay: 7);
        return s.Normalized(0.6);
    }

    // The same bubble going back down, quieter.
    private static float[] PanelHide()
    {
        var s = new Synth(0.3, wrap: false);
        s.Sweep(0, 800, 260, 0.12, 0.45, t => Math.Min(1, t * 10) * (1 - t));
        s.Bell(0.06, Synth.Note(67), 0.2, 0.25, decay: 8);
        return s.Normalized(0.5);
    }
}
