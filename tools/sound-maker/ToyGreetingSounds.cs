namespace Tovel.Audio.SoundMaker;

/// <summary>
/// The little tunes the toy box's toys greet a child with as each comes out: a warm hum for the teddy, a bright flute
/// call for the doll, a bouncy run for the ball and a two-note toot for the car.
/// </summary>
internal static class ToyGreetingSounds
{
    public const string Folder = "Resources/Audio/SFX/Spawn/";

    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        (Folder + "TeddyHello.wav", TeddyHello),
        (Folder + "DollHello.wav", DollHello),
        (Folder + "BallHello.wav", BallHello),
        (Folder + "ToyCarHello.wav", ToyCarHello),
    };

    // Three soft chimes rising and settling back, under a faint pad: a sleepy "hello".
    private static float[] TeddyHello()
    {
        var s = new Synth(0.9, wrap: false);
        s.Pad(0, Synth.Note(55), 0.8, 0.15);
        s.Chime(0.05, Synth.Note(67), 0.4, 0.4);
        s.Chime(0.2, Synth.Note(71), 0.4, 0.4);
        s.Chime(0.38, Synth.Note(67), 0.45, 0.35);
        return s.Normalized(0.6);
    }

    // A flute's two-note call, up a fifth and back down a step.
    private static float[] DollHello()
    {
        var s = new Synth(0.8, wrap: false);
        s.Flute(0.02, Synth.Note(76), 0.25, 0.4);
        s.Flute(0.25, Synth.Note(83), 0.3, 0.4);
        s.Flute(0.5, Synth.Note(81), 0.25, 0.3);
        return s.Normalized(0.6);
    }

    // Mallet notes that bounce quicker and quicker, like a ball coming to rest.
    private static float[] BallHello()
    {
        var s = new Synth(0.8, wrap: false);
        var at = 0.0;
        var gap = 0.2;
        foreach (var note in new[] { 72, 76, 79, 84 })
        {
            s.Mallet(at, Synth.Note(note), 0.25, 0.45);
            at += gap;
            gap *= 0.7;
        }
        return s.Normalized(0.6);
    }

    // A toy horn's "toot-toot": two short reedy plucks with a sweep under each.
    private static float[] ToyCarHello()
    {
        var s = new Synth(0.6, wrap: false);
        foreach (var at in new[] { 0.0, 0.22 })
        {
            s.Pluck(at, Synth.Note(69), 0.16, 0.45);
            s.Pluck(at, Synth.Note(73), 0.16, 0.3);
            s.Sweep(at, 440, 520, 0.14, 0.2, t => Math.Sin(Math.PI * t));
        }
        return s.Normalized(0.6);
    }
}
