namespace Tovel.Audio.SoundMaker;

/// <summary>
/// The colouring page's fill sounds, three of each tool so a child filling piece after piece hears them vary: the paint
/// bucket a soft wet "bloop" sliding up, the glitter bucket a sprinkle of high bells over a hiss, the rainbow wand a quick
/// rising run of chimes. The replay of a finished picture opens with a short bright fanfare; a colour picked from the tray pops;
/// the page drops in with a whoosh, the finished picture's frame comes up with a "ta-da" and the close popup's card with a soft knock.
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
        (Folder + "Replay.wav", Replay),
        (Folder + "ColourTap.wav", ColourTap),
        (Folder + "Payoff.wav", Payoff),
        (Folder + "PopupShown.wav", PopupShown),
        (Folder + "DrawingIn.wav", DrawingIn),
    };

    // The page drops onto the table: a quick falling whoosh and a soft paper flap as it lands.
    private static float[] DrawingIn()
    {
        var s = new Synth(0.7, wrap: false);
        s.Noise(0, 0.3, 0.1, 0.7, t => t * (1 - t) * 4);
        s.Sweep(0, Synth.Note(72), Synth.Note(55), 0.25, 0.3, t => Math.Min(1, t * 10) * (1 - t));
        s.Mallet(0.27, Synth.Note(48), 0.3, 0.4);
        return s.Normalized(0.5);
    }

    // The finished picture comes up in its frame: a bright "ta-da", two quick chords rising with a shimmer on top.
    private static float[] Payoff()
    {
        var s = new Synth(1.0, wrap: false);
        foreach (var n in new[] { 67, 71, 74 }) s.Bell(0, Synth.Note(n), 0.3, 0.22, decay: 8);
        foreach (var n in new[] { 72, 76, 79, 84 }) s.Bell(0.16, Synth.Note(n), 0.6, 0.22, decay: 5);
        s.Noise(0.16, 0.5, 0.05, 0.5, t => (1 - t) * (1 - t));
        return s.Normalized(0.55);
    }

    // The close popup's card slides up: a soft two-note wooden knock.
    private static float[] PopupShown()
    {
        var s = new Synth(0.35, wrap: false);
        s.Mallet(0, Synth.Note(64), 0.2, 0.35);
        s.Mallet(0.08, Synth.Note(71), 0.22, 0.35);
        return s.Normalized(0.5);
    }

    // A colour picked from the tray: a light wooden pop with a bright bell on top.
    private static float[] ColourTap()
    {
        var s = new Synth(0.3, wrap: false);
        s.Mallet(0, Synth.Note(69), 0.2, 0.4);
        s.Bell(0.02, Synth.Note(81), 0.22, 0.3, decay: 14);
        return s.Normalized(0.55);
    }

    // Three bells climbing to a held chime, as the picture draws itself again.
    private static float[] Replay()
    {
        var s = new Synth(1.2, wrap: false);
        int[] steps = { 0, 4, 7 };
        for (var i = 0; i < steps.Length; i++) s.Bell(0.12 * i, Synth.Note(72 + steps[i]), 0.35, 0.3, decay: 6);
        s.Chime(0.36, Synth.Note(84), 0.7, 0.35);
        s.Mallet(0.36, Synth.Note(60), 0.4, 0.25);
        return s.Normalized(0.5);
    }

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
