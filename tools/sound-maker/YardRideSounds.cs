namespace Tovel.Audio.SoundMaker;

/// <summary>
/// The sounds of the Front Yard's rides: the rocking horse's creak as a rider gets on, its springy boing as it bucks the
/// rider off, the papery thump of the cardboard box as a character climbs in, and the soft, silly "whoo" of a kid put
/// under the ghost sheet.
/// </summary>
internal static class YardRideSounds
{
    public const string Folder = "Resources/Audio/SFX/Props/Rides/";

    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        (Folder + "HorseCreak.wav", Creak),
        (Folder + "HorseBuck.wav", Boing),
        (Folder + "BoxThump.wav", Thump),
        (Folder + "GhostWhoo.wav", Whoo),
    };

    // A wooden creak: a rough low tone bending up and back, with a breath of grain over it.
    private static float[] Creak()
    {
        var s = new Synth(0.45, wrap: false);
        s.Sweep(0, 180, 260, 0.22, 0.5, t => Math.Sin(Math.PI * t));
        s.Sweep(0.2, 250, 170, 0.22, 0.4, t => Math.Sin(Math.PI * t));
        s.Noise(0, 0.42, 0.15, 0.3, t => Math.Sin(Math.PI * t));
        return s.Normalized(0.5);
    }

    // A spring let go: a tone wobbling quickly up, down and up again, fading as it flies, over a soft knock.
    private static float[] Boing()
    {
        const double length = 0.7;
        var s = new Synth(length, wrap: false);
        for (var i = 0; i < 3; i++)
        {
            var from = 260 + i * 40;
            s.Sweep(i * 0.2, from, from * 2.2, 0.22, 0.6 - i * 0.15, t => Math.Sin(Math.PI * t) * (1 - 0.4 * t));
        }
        s.Noise(0, 0.08, 0.4, 0.2, t => 1 - t);
        return s.Normalized(0.6);
    }

    // Cardboard sat in: a dull, papery thud, a low knock with a short rustle after it.
    private static float[] Thump()
    {
        var s = new Synth(0.4, wrap: false);
        s.Sweep(0, 120, 70, 0.15, 0.8, t => Math.Pow(1 - t, 2));
        s.Noise(0, 0.06, 0.6, 0.15, t => 1 - t);
        s.Noise(0.05, 0.3, 0.25, 0.5, t => Math.Sin(Math.PI * t) * (1 - t));
        return s.Normalized(0.55);
    }

    // A friendly ghost: a soft hollow tone rising and falling twice, wavering a little, over a breath of air.
    private static float[] Whoo()
    {
        var s = new Synth(0.9, wrap: false);
        s.Sweep(0, 300, 420, 0.4, 0.5, t => Math.Sin(Math.PI * t));
        s.Sweep(0.35, 420, 280, 0.5, 0.5, t => Math.Sin(Math.PI * t) * (1 - 0.3 * t));
        s.Noise(0, 0.85, 0.08, 0.4, t => Math.Sin(Math.PI * t));
        return s.Normalized(0.45);
    }
}
