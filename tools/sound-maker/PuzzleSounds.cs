namespace Tovel.Audio.SoundMaker;

/// <summary>The central room's puzzles and mischief: a piece clicking into its slot, a finished puzzle's fanfare, a puzzle cracking apart, and a mess put right.</summary>
internal static class PuzzleSounds
{
    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Audio/SFX/Puzzles/FitIn.wav", FitIn),
        ("Resources/Audio/SFX/Puzzles/Done.wav", Done),
        ("Resources/Audio/SFX/Puzzles/Crack.wav", Crack),
        ("Resources/Audio/SFX/Puzzles/Tidy.wav", Tidy),
    };

    // A wooden piece dropping into its hole: a short knock and a bright click.
    private static float[] FitIn()
    {
        var s = new Synth(0.3, wrap: false);
        s.Mallet(0, Synth.Note(62), 0.12, 0.4);
        s.Pluck(0.03, Synth.Note(91), 0.05, 0.3);
        return s.Normalized(0.6);
    }

    // A puzzle finished: a little rising fanfare of four chimes.
    private static float[] Done()
    {
        var s = new Synth(1.2, wrap: false);
        int[] notes = { 72, 76, 79, 84 };
        for (var i = 0; i < notes.Length; i++) s.Chime(i * 0.13, Synth.Note(notes[i]), 0.7, 0.35);
        return s.Normalized(0.65);
    }

    // A finished puzzle cracking apart: a snap of noise and falling knocks.
    private static float[] Crack()
    {
        var s = new Synth(0.6, wrap: false);
        s.Noise(0, 0.12, 0.9, 0.45, t => Math.Pow(1 - t, 3));
        for (var i = 0; i < 4; i++) s.Mallet(0.06 + i * 0.09, Synth.Note(70 - i * 3), 0.12, 0.25);
        return s.Normalized(0.6);
    }

    // A mess put right: a quick upward swish and a twinkle.
    private static float[] Tidy()
    {
        var s = new Synth(0.5, wrap: false);
        s.Sweep(0, 500, 1600, 0.18, 0.3, t => Math.Sin(Math.PI * t));
        s.Chime(0.16, Synth.Note(88), 0.3, 0.3);
        return s.Normalized(0.55);
    }
}
