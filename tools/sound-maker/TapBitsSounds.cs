namespace Tovel.Audio.SoundMaker;

/// <summary>
/// The sounds of the little things that answer a tap or a tuck-in: a toy cat's purr, a gumball rolling down its
/// machine's chute, a gumball chewed away with a soft pop, and a ball of wool reeled back into its basket.
/// </summary>
internal static class TapBitsSounds
{
    public const string Folder = "Resources/Audio/SFX/TapBits/";

    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        (Folder + "Purr.wav", Purr),
        (Folder + "GumballRoll.wav", GumballRoll),
        (Folder + "GumballPop.wav", GumballPop),
        (Folder + "YarnReel.wav", YarnReel),
    };

    // A purr: a low rumble pulsing about twenty-five times a second, in two breaths.
    private static float[] Purr()
    {
        var s = new Synth(1.2, wrap: false);
        foreach (var start in new[] { 0.0, 0.62 })
        {
            s.Sweep(start, 70, 62, 0.55, 0.6, t => Math.Sin(Math.PI * t) * (0.55 + 0.45 * Math.Sin(2 * Math.PI * 14 * t)));
            s.Noise(start, 0.55, 0.35, 0.08, t => Math.Sin(Math.PI * t) * (0.5 + 0.5 * Math.Sin(2 * Math.PI * 14 * t)));
        }
        return s.Normalized(0.6);
    }

    // A gumball let go: a turn of the crank, a few quick knocks down the chute and a bright landing.
    private static float[] GumballRoll()
    {
        var s = new Synth(0.6, wrap: false);
        s.Noise(0, 0.12, 0.4, 0.3, t => 1 - t);
        for (var i = 0; i < 4; i++) s.Mallet(0.14 + i * 0.07, Synth.Note(79 + i * 2), 0.12, 0.35);
        s.Bell(0.44, Synth.Note(91), 0.16, 0.3);
        return s.Normalized(0.7);
    }

    // A gumball chewed away: a soft squelch and a little pop.
    private static float[] GumballPop()
    {
        var s = new Synth(0.4, wrap: false);
        s.Sweep(0, 300, 140, 0.18, 0.5, t => Math.Sin(Math.PI * t));
        s.Sweep(0.2, 600, 1400, 0.06, 0.5, t => 1 - t);
        s.Noise(0.2, 0.05, 0.3, 0.5, t => 1 - t);
        return s.Normalized(0.7);
    }

    // Wool reeled in: a quick rising whirr, like a spool spun.
    private static float[] YarnReel()
    {
        var s = new Synth(0.5, wrap: false);
        s.Sweep(0, 180, 520, 0.45, 0.45, t => Math.Sin(Math.PI * t) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 22 * t)));
        s.Noise(0, 0.45, 0.25, 0.2, t => Math.Sin(Math.PI * t));
        return s.Normalized(0.6);
    }
}
