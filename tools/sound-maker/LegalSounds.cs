namespace Tovel.Audio.SoundMaker;

/// <summary>
/// The grown-up screens' sounds: the legal notice coming up, a legal link being opened, and the two faces of the rating
/// question (a bright rising chime for the happy one, a soft settling tone for the neutral one).
/// </summary>
internal static class LegalSounds
{
    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Audio/SFX/UI/LegalNoticeShow.wav", NoticeShow),
        ("Resources/Audio/SFX/UI/LegalLinkTap.wav", LinkTap),
        ("Resources/Audio/SFX/UI/RatingHappy.wav", Happy),
        ("Resources/Audio/SFX/UI/RatingNeutral.wav", Neutral),
    };

    // Two calm flute notes, a page turning over.
    private static float[] NoticeShow()
    {
        var s = new Synth(0.6, wrap: false);
        s.Flute(0, Synth.Note(67), 0.3, 0.35);
        s.Flute(0.18, Synth.Note(72), 0.4, 0.35);
        s.Noise(0, 0.12, 0.08, 0.6, t => 1 - t);
        return s.Normalized(0.55);
    }

    // A short, light pluck.
    private static float[] LinkTap()
    {
        var s = new Synth(0.25, wrap: false);
        s.Pluck(0, Synth.Note(76), 0.22, 0.5);
        return s.Normalized(0.5);
    }

    // Three bells climbing a major chord.
    private static float[] Happy()
    {
        var s = new Synth(0.8, wrap: false);
        s.Bell(0, Synth.Note(72), 0.5, 0.35, decay: 5);
        s.Bell(0.1, Synth.Note(76), 0.5, 0.35, decay: 5);
        s.Bell(0.2, Synth.Note(79), 0.6, 0.4, decay: 4);
        return s.Normalized(0.6);
    }

    // One mallet note and a lower one, gently.
    private static float[] Neutral()
    {
        var s = new Synth(0.5, wrap: false);
        s.Mallet(0, Synth.Note(67), 0.25, 0.35);
        s.Mallet(0.15, Synth.Note(64), 0.3, 0.3);
        return s.Normalized(0.45);
    }
}
