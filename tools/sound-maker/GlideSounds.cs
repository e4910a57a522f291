namespace Tovel.Audio.SoundMaker;

/// <summary>
/// The sounds of things that slide on a track and of the park's birds: a counting bead's wooden click and its run along
/// the rod, a curtain's soft swish and its cloth going on, a cupboard door rolling on its runner, and the birds' wing
/// beats, slow as they cruise and quick once hurried.
/// </summary>
internal static class GlideSounds
{
    public const string Folder = "Resources/Audio/SFX/Glides/";

    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        (Folder + "BeadClick.wav", BeadClick),
        (Folder + "CurtainSwish.wav", CurtainSwish),
        (Folder + "CurtainLoop.wav", CurtainLoop),
        (Folder + "BeadRollLoop.wav", BeadRollLoop),
        (Folder + "DoorRoll.wav", DoorRoll),
        (Folder + "WingsLoop.wav", () => Wings(beats: 5, peak: 0.35)),
        (Folder + "WingsFastLoop.wav", () => Wings(beats: 10, peak: 0.45)),
    };

    // Two wooden beads meeting: a bright knock and its softer echo.
    private static float[] BeadClick()
    {
        var s = new Synth(0.3, wrap: false);
        s.Mallet(0, Synth.Note(84), 0.1, 0.6);
        s.Mallet(0.06, Synth.Note(88), 0.08, 0.3);
        return s.Normalized(0.6);
    }

    // Cloth drawn along a rod: a breath of noise that swells and fades, with the rings' faint jingle.
    private static float[] CurtainSwish()
    {
        var s = new Synth(0.5, wrap: false);
        s.Noise(0, 0.5, 0.5, 0.35, t => Math.Sin(Math.PI * t));
        s.Bell(0.05, Synth.Note(96), 0.2, 0.06);
        return s.Normalized(0.45);
    }

    // The cloth going on along the rod, even, so it loops without a join to hear.
    private static float[] CurtainLoop()
    {
        var s = new Synth(0.6, wrap: true);
        s.Noise(0, 0.6, 0.45, 0.35, t => 0.8 + 0.2 * Math.Sin(2 * Math.PI * 2 * t));
        return s.Normalized(0.3);
    }

    // A bead running along its rod: a soft wooden purr of little knocks, a whole number of them in the loop.
    private static float[] BeadRollLoop()
    {
        var s = new Synth(0.4, wrap: true);
        s.Sweep(0, 260, 260, 0.4, 0.3, t => 0.5 + 0.5 * Math.Sin(2 * Math.PI * 12 * t));
        s.Noise(0, 0.4, 0.25, 0.2, t => 0.5 + 0.5 * Math.Sin(2 * Math.PI * 12 * t));
        return s.Normalized(0.3);
    }

    // A door rolling on its runner: a low rumble of little bumps, ending in a soft bump.
    private static float[] DoorRoll()
    {
        var s = new Synth(0.55, wrap: false);
        s.Sweep(0, 90, 80, 0.45, 0.4, t => (1 - 0.6 * t) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 18 * t)));
        s.Noise(0, 0.45, 0.3, 0.15, t => 1 - 0.7 * t);
        s.Mallet(0.44, Synth.Note(50), 0.1, 0.45);
        return s.Normalized(0.55);
    }

    // Feathers beating the air: puffs of soft noise, a whole number of them in the loop so its join is not heard.
    private static float[] Wings(int beats, double peak)
    {
        const double length = 1.0;
        var s = new Synth(length, wrap: true);
        s.Noise(0, length, 0.6, 0.25, t => Math.Pow(Math.Abs(Math.Sin(Math.PI * beats * t)), 3));
        return s.Normalized(peak);
    }
}
