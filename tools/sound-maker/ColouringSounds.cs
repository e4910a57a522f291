namespace Tovel.Audio.SoundMaker;

/// <summary>
/// The colouring page's fill sounds, three of each tool so a child filling piece after piece hears them vary: the paint
/// bucket a soft wet "bloop" sliding up, the glitter bucket a sprinkle of high bells over a hiss, the rainbow wand a quick
/// rising run of chimes.
/// </summary>
internal static class ColouringSounds
{
    private const string Folder = "Resources/Audio/SFX/Colouring/";

    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        (Folder + "PaintFill1.wav", () => Paint(60)),
        (Folder + "PaintFill2.wav", () => Paint(63)),
        (Folder + "PaintFill3.wav", () => Paint(67)),
        (Folder + "GlitterFill1.wav", () => Glitter(76, 1)),
        (Folder + "GlitterFill2.wav", () => Glitter(79, 2)),
        (Folder + "GlitterFill3.wav", () => Glitter(83, 3)),
        (Folder + "WandFill1.wav", () => Wand(72)),
        (Folder + "WandFill2.wav", () => Wand(74)),
        (Folder + "WandFill3.wav", () => Wand(77)),
    };

    // A drop into paint: a short upward glide with a soft mallet under it.
    private static float[] Paint(int note)
    {
        var s = new Synth(0.4, wrap: false);
        s.Sweep(0, Synth.Note(note - 5), Synth.Note(note + 7), 0.18, 0.55, t => Math.Min(1, t * 20) * (1 - t) * (1 - t));
        s.Mallet(0.02, Synth.Note(note), 0.25, 0.35);
        return s.Normalized(0.55);
    }

    // Scattered bell sparkles over a little airy hiss; the seed shifts where the sparkles fall.
    private static float[] Glitter(int note, int seed)
    {
        var s = new Synth(0.6, wrap: false);
        s.Noise(0, 0.45, 0.12, 0.6, t => Math.Min(1, t * 10) * (1 - t));
        int[] steps = { 0, 4, 7, 12, 7 };
        for (var i = 0; i < steps.Length; i++)
            s.Bell(0.05 * i + 0.013 * ((i * seed) % 3), Synth.Note(note + steps[(i + seed) % steps.Length]), 0.3, 0.25, decay: 9);
        return s.Normalized(0.5);
    }

    // A rising run of chimes, as if the picture's own colour came back.
    private static float[] Wand(int note)
    {
        var s = new Synth(0.6, wrap: false);
        int[] steps = { 0, 2, 4, 7, 9, 12 };
        for (var i = 0; i < steps.Length; i++) s.Chime(0.045 * i, Synth.Note(note + steps[i]), 0.3, 0.3);
        return s.Normalized(0.5);
    }
}
