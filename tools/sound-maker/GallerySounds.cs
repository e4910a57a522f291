namespace Tovel.Audio.SoundMaker;

/// <summary>
/// The drawings menu's sounds: a swoosh that lands on a chime as a finished picture flies into its tile, a pop as a
/// tile's badge counts one more, a falling whistle and a soft bump as a deleted picture drops away, a light pair of
/// bells as a drawing's popup opens, and the menu's own music: an unhurried piece of chimes over plucked steps, composed
/// in sections like the rooms' music, so it runs well over a minute before it comes round again.
/// </summary>
internal static class GallerySounds
{
    private const string Folder = "Resources/Audio/SFX/Gallery/";

    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        (Folder + "Flight.wav", Flight),
        (Folder + "CounterUp.wav", CounterUp),
        (Folder + "Delete.wav", Delete),
        (Folder + "PopupShow.wav", PopupShow),
    };

    /// <summary>The menu's music, stored as Ogg Vorbis beside the rooms' pieces, in a key and tempo of its own.</summary>
    public static (string Path, MusicStyle Style) Music { get; } =
        ("Resources/Audio/Music/DrawingsMenuLoop.ogg", new(60, MusicStyle.Major, 96, Instrument.Bell, Instrument.Pluck, BassLine.Steps, false, false, 140));

    /// <summary>The 16-bit WAV of the menu's music the encoder is given, whose hash the music manifest keeps.</summary>
    public static byte[] MusicSamples() => MusicBank.Encode(Composer.Render(Music.Style));

    private static float[] Flight()
    {
        var s = new Synth(1.1, wrap: false);
        s.Noise(0, 0.7, 0.35, 0.85, t => Math.Sin(Math.PI * t));
        s.Sweep(0.05, Synth.Note(67), Synth.Note(84), 0.6, 0.25, t => Math.Sin(Math.PI * t));
        s.Chime(0.7, Synth.Note(88), 0.4, 0.35);
        s.Bell(0.75, Synth.Note(91), 0.35, 0.25, decay: 8);
        return s.Normalized(0.6);
    }

    private static float[] CounterUp()
    {
        var s = new Synth(0.35, wrap: false);
        s.Sweep(0, Synth.Note(72), Synth.Note(84), 0.08, 0.5, t => 1 - t);
        s.Bell(0.04, Synth.Note(88), 0.28, 0.35, decay: 12);
        return s.Normalized(0.6);
    }

    private static float[] Delete()
    {
        var s = new Synth(0.7, wrap: false);
        s.Sweep(0, Synth.Note(84), Synth.Note(60), 0.45, 0.45, t => Math.Min(1, t * 12) * (1 - t));
        s.Mallet(0.45, Synth.Note(43), 0.25, 0.5);
        s.Noise(0.45, 0.12, 0.2, 0.7, t => 1 - t);
        return s.Normalized(0.6);
    }

    private static float[] PopupShow()
    {
        var s = new Synth(0.5, wrap: false);
        s.Bell(0, Synth.Note(76), 0.3, 0.35, decay: 10);
        s.Bell(0.09, Synth.Note(83), 0.35, 0.35, decay: 9);
        return s.Normalized(0.55);
    }
}
