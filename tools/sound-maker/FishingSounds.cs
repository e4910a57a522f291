namespace Tovel.Audio.SoundMaker;

/// <summary>
/// The campgrounds' fishing: the bait tin's rattle as bait goes on the hook, the float bobbing under as a fish bites,
/// the reel whirring as a fish is pulled out, and the wet flop of a caught fish tapped.
/// </summary>
internal static class FishingSounds
{
    private const string Folder = "Resources/Audio/SFX/Fishing/";

    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        (Folder + "Bait.wav", Bait),
        (Folder + "Bite.wav", Bite),
        (Folder + "Reel.wav", Reel),
        (Folder + "Flop.wav", Flop),
    };

    // The tin knocked and the worms shuffled inside: a hollow tonk and a soft rustle after it.
    private static float[] Bait()
    {
        var s = new Synth(0.4, wrap: false);
        s.Mallet(0, Synth.Note(69), 0.2, 0.6);
        s.Bell(0, Synth.Note(81), 0.25, 0.15, decay: 14);
        s.Noise(0.08, 0.3, 0.35, 0.2, t => Math.Sin(Math.PI * t) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 6 * t)));
        return s.Normalized(0.55);
    }

    // A fish bites: the float plops under and bobs back up twice, with a little splash.
    private static float[] Bite()
    {
        var s = new Synth(0.6, wrap: false);
        s.Sweep(0, 900, 250, 0.09, 0.6, t => Math.Min(1, t * 30) * (1 - t));
        s.Noise(0.02, 0.2, 0.4, 0.3, t => Math.Min(1, t * 25) * Math.Pow(1 - t, 2));
        s.Sweep(0.25, 500, 800, 0.07, 0.3, t => Math.Sin(Math.PI * t));
        s.Sweep(0.42, 450, 700, 0.06, 0.2, t => Math.Sin(Math.PI * t));
        return s.Normalized(0.6);
    }

    // The reel wound in fast: clicks quickening under a rising whirr, then the fish out of the water with a swish.
    private static float[] Reel()
    {
        var s = new Synth(0.7, wrap: false);
        var at = 0.0;
        for (var gap = 0.05; at < 0.5; gap = Math.Max(0.018, gap * 0.88))
        {
            s.Noise(at, 0.012, 0.6, 0.7, t => 1 - t);
            at += gap;
        }
        s.Sweep(0, 300, 700, 0.5, 0.18, t => Math.Min(1, t * 8) * (1 - 0.5 * t));
        s.Noise(0.48, 0.2, 0.5, 0.25, t => Math.Sin(Math.PI * t));
        return s.Normalized(0.55);
    }

    // A wet fish tapped: a soft slap and a wriggle.
    private static float[] Flop()
    {
        var s = new Synth(0.3, wrap: false);
        s.Noise(0, 0.08, 0.7, 0.45, t => Math.Min(1, t * 40) * Math.Pow(1 - t, 3));
        s.Sweep(0, 260, 160, 0.08, 0.35, t => 1 - t);
        s.Noise(0.12, 0.06, 0.4, 0.45, t => Math.Min(1, t * 40) * Math.Pow(1 - t, 3));
        return s.Normalized(0.5);
    }
}
