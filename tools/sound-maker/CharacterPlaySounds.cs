namespace Tovel.Audio.SoundMaker;

/// <summary>What characters sound like at play: a laugh when tapped, munching and sipping, and a whoosh as clothes change.</summary>
internal static class CharacterPlaySounds
{
    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Audio/SFX/Characters/Laugh.wav", Laugh),
        ("Resources/Audio/SFX/Characters/Munch.wav", Munch),
        ("Resources/Audio/SFX/Characters/Sip.wav", Sip),
        ("Resources/Audio/SFX/Characters/DressWhooshKid.wav", () => Whoosh(900)),
        ("Resources/Audio/SFX/Characters/DressWhooshAdult.wav", () => Whoosh(600)),
    };

    // Tapped: "ha-ha-ha", three bouncy syllables falling a little in pitch, with a breathy edge.
    private static float[] Laugh()
    {
        var s = new Synth(0.6, wrap: false);
        for (var i = 0; i < 3; i++)
        {
            var start = i * 0.17;
            var pitch = 520 - i * 40;
            s.Sweep(start, pitch * 1.2, pitch, 0.11, 0.6 - i * 0.1, t => Math.Sin(Math.PI * t));
            s.Noise(start, 0.05, 0.12, 0.5, t => 1 - t);
        }
        return s.Normalized(0.65);
    }

    // Eating: three soft crunchy bites.
    private static float[] Munch()
    {
        var s = new Synth(0.7, wrap: false);
        for (var i = 0; i < 3; i++)
        {
            s.Noise(i * 0.22, 0.09, 0.5, 0.2, t => Math.Pow(1 - t, 2));
            s.Mallet(i * 0.22, Synth.Note(45), 0.08, 0.3);
        }
        return s.Normalized(0.6);
    }

    // Drinking: a rising slurp and a little gulp.
    private static float[] Sip()
    {
        var s = new Synth(0.6, wrap: false);
        s.Noise(0, 0.3, 0.35, 0.7, t => Math.Sin(Math.PI * t));
        s.Sweep(0.05, 300, 700, 0.25, 0.25, t => Math.Sin(Math.PI * t));
        s.Sweep(0.4, 260, 140, 0.1, 0.5, t => 1 - t);
        return s.Normalized(0.6);
    }

    // A change of clothes: a swish of air sweeping up, brighter for a kid than for a grown-up.
    private static float[] Whoosh(double top)
    {
        var s = new Synth(0.45, wrap: false);
        s.Noise(0, 0.4, 0.5, 0.85, t => Math.Sin(Math.PI * t));
        s.Sweep(0, top / 3, top, 0.35, 0.2, t => Math.Sin(Math.PI * t));
        return s.Normalized(0.55);
    }
}
