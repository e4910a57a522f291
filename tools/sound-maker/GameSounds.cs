namespace Tovel.Audio.SoundMaker;

/// <summary>The playground games' sounds: chalk on the ground, a won game, a tied one and the board wiped clean, the cricket bat's swing and a ride down the slide.</summary>
internal static class GameSounds
{
    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Audio/SFX/Games/Chalk.wav", Chalk),
        ("Resources/Audio/SFX/Games/Victory.wav", Victory),
        ("Resources/Audio/SFX/Games/Tie.wav", Tie),
        ("Resources/Audio/SFX/Games/Reset.wav", Reset),
        ("Resources/Audio/SFX/Games/Swing.wav", Swing),
        ("Resources/Audio/SFX/Games/Slide.wav", Slide),
    };

    // A mark chalked on the ground: two short dry scratches.
    private static float[] Chalk()
    {
        var s = new Synth(0.3, wrap: false);
        s.Noise(0, 0.11, 0.8, 0.15, t => Math.Sin(Math.PI * t));
        s.Noise(0.13, 0.13, 0.7, 0.15, t => Math.Sin(Math.PI * t));
        s.Sweep(0, 2600, 1900, 0.25, 0.08, t => Math.Sin(Math.PI * t));
        return s.Normalized(0.55);
    }

    // Three in a row: a bright rising fanfare that lands on a ringing chord.
    private static float[] Victory()
    {
        var s = new Synth(1.2, wrap: false);
        int[] notes = { 72, 76, 79 };
        for (var i = 0; i < notes.Length; i++) s.Mallet(i * 0.11, Synth.Note(notes[i]), 0.25, 0.45);
        foreach (var note in new[] { 84, 88, 91 }) s.Chime(0.34, Synth.Note(note), 0.8, 0.3);
        return s.Normalized(0.75);
    }

    // A full board and no winner: two friendly notes stepping down, a little shrug.
    private static float[] Tie()
    {
        var s = new Synth(0.8, wrap: false);
        s.Flute(0, Synth.Note(76), 0.3, 0.45);
        s.Flute(0.28, Synth.Note(72), 0.45, 0.45);
        return s.Normalized(0.6);
    }

    // The board wiped for a new game: a soft swish of a cloth.
    private static float[] Reset()
    {
        var s = new Synth(0.45, wrap: false);
        s.Noise(0, 0.4, 0.7, 0.5, t => Math.Sin(Math.PI * t) * (1 - 0.5 * t));
        return s.Normalized(0.45);
    }

    // The batter's swing: a quick whoosh of air and the wooden knock of bat on ball.
    private static float[] Swing()
    {
        var s = new Synth(0.4, wrap: false);
        s.Noise(0, 0.16, 0.6, 0.35, t => Math.Sin(Math.PI * t));
        s.Mallet(0.12, Synth.Note(60), 0.2, 0.6);
        s.Sweep(0.12, 900, 500, 0.12, 0.3, t => 1 - t);
        return s.Normalized(0.6);
    }

    // A ride down the slide: a rushing swish of air under a whistle that falls from high to low, a "wheee".
    private static float[] Slide()
    {
        var s = new Synth(1.5, wrap: false);
        s.Noise(0, 1.4, 0.55, 0.6, t => Math.Sin(Math.PI * t) * (1 - 0.4 * t));
        s.Sweep(0, 1500, 520, 1.3, 0.35, t => Math.Sin(Math.PI * (0.1 + 0.9 * t)));
        return s.Normalized(0.65);
    }
}
