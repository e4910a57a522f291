namespace Tovel.Audio.SoundMaker;

/// <summary>The main menu's dials: a bubbly pop for a tap on a bubble, an airy swoosh for a fling, a rising chime for setting off.</summary>
internal static class MenuSounds
{
    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Audio/SFX/UI/MenuTap.wav", Tap),
        ("Resources/Audio/SFX/UI/MenuSwoosh.wav", Swoosh),
        ("Resources/Audio/SFX/UI/MenuTravel.wav", Travel),
    };

    // A bubble pressed: a quick upward blip with a soft wooden knock under it.
    private static float[] Tap()
    {
        var s = new Synth(0.14, wrap: false);
        s.Sweep(0, 480, 900, 0.09, 0.55, t => Math.Min(1, t * 40) * Math.Pow(1 - t, 3));
        s.Mallet(0, Synth.Note(79), 0.12, 0.25);
        return s.Normalized(0.4);
    }

    // The dials flung: filtered air that rises and falls, with a faint whistle sliding down.
    private static float[] Swoosh()
    {
        var s = new Synth(0.45, wrap: false);
        s.Noise(0, 0.42, 0.8, 0.18, t => Math.Sin(Math.PI * Math.Pow(t, 0.7)) * (1 - 0.4 * t));
        s.Sweep(0.03, 1400, 700, 0.35, 0.08, t => Math.Sin(Math.PI * t));
        return s.Normalized(0.35);
    }

    // Setting off for a room: three bright notes climbing, the last one ringing.
    private static float[] Travel()
    {
        var s = new Synth(0.7, wrap: false);
        s.Chime(0.00, Synth.Note(72), 0.25, 0.45);
        s.Chime(0.09, Synth.Note(76), 0.25, 0.45);
        s.Bell(0.18, Synth.Note(79), 0.5, 0.5);
        return s.Normalized(0.4);
    }
}
