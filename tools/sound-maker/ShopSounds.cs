namespace Tovel.Audio.SoundMaker;

/// <summary>The sounds of the kitchen's toaster and ketchup, the spawners' hand-outs and take-backs, and the shops' till.</summary>
internal static class ShopSounds
{
    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Audio/SFX/Kitchen/ToasterDown.wav", ToasterDown),
        ("Resources/Audio/SFX/Kitchen/ToastUp.wav", ToastUp),
        ("Resources/Audio/SFX/Kitchen/Squirt.wav", Squirt),
        ("Resources/Audio/SFX/Spawn/HandOut.wav", HandOut),
        ("Resources/Audio/SFX/Spawn/TakeBack.wav", TakeBack),
        ("Resources/Audio/SFX/Shop/Beep.wav", Beep),
        ("Resources/Audio/SFX/Shop/Coin.wav", Coin),
        ("Resources/Audio/SFX/Shop/Card.wav", Card),
        ("Resources/Audio/SFX/Shop/PaidOff.wav", PaidOff),
        ("Resources/Audio/SFX/Kitchen/Chew.wav", Chew),
        ("Resources/Audio/SFX/Kitchen/BubblePop.wav", BubblePop),
    };

    // The lever pushed down: a springy click and a low clunk.
    private static float[] ToasterDown()
    {
        var s = new Synth(0.3, wrap: false);
        s.Sweep(0, 700, 250, 0.06, 0.6, t => 1 - t);
        s.Mallet(0.05, Synth.Note(45), 0.2, 0.5);
        return s.Normalized(0.7);
    }

    // The toast jumps up: a spring twang and a bright ding.
    private static float[] ToastUp()
    {
        var s = new Synth(0.7, wrap: false);
        s.Sweep(0, 200, 900, 0.12, 0.6, t => Math.Min(1, t * 20) * (1 - t));
        s.Bell(0.1, Synth.Note(84), 0.6, 0.45, decay: 5);
        s.Bell(0.1, Synth.Note(91), 0.5, 0.2, decay: 6);
        return s.Normalized(0.7);
    }

    // A squeeze of the bottle: a wet, falling splutter.
    private static float[] Squirt()
    {
        var s = new Synth(0.35, wrap: false);
        s.Noise(0, 0.3, 0.8, 0.3, t => Math.Min(1, t * 15) * Math.Pow(1 - t, 1.5));
        s.Sweep(0.02, 500, 160, 0.25, 0.4, t => Math.Pow(1 - t, 2));
        return s.Normalized(0.6);
    }

    // Something handed out by a bowl or a box: two quick rising plinks.
    private static float[] HandOut()
    {
        var s = new Synth(0.35, wrap: false);
        s.Pluck(0, Synth.Note(76), 0.2, 0.5);
        s.Pluck(0.08, Synth.Note(83), 0.25, 0.5);
        return s.Normalized(0.65);
    }

    // Something going back where it came from: a soft falling swoop.
    private static float[] TakeBack()
    {
        var s = new Synth(0.35, wrap: false);
        s.Sweep(0, 900, 300, 0.3, 0.5, t => Math.Min(1, t * 10) * (1 - t));
        return s.Normalized(0.55);
    }

    // The till's scanner: one clean electronic beep.
    private static float[] Beep()
    {
        var s = new Synth(0.2, wrap: false);
        s.Bell(0, 1760, 0.16, 0.5, decay: 4);
        return s.Normalized(0.55);
    }

    // A coin dropped into the till: a metallic clink and a little shimmer.
    private static float[] Coin()
    {
        var s = new Synth(0.5, wrap: false);
        s.Bell(0, Synth.Note(96), 0.4, 0.5, decay: 9);
        s.Bell(0.06, Synth.Note(100), 0.35, 0.35, decay: 10);
        s.Bell(0.12, Synth.Note(103), 0.3, 0.2, decay: 12);
        return s.Normalized(0.6);
    }

    // A card on the terminal: two short confirming tones.
    private static float[] Card()
    {
        var s = new Synth(0.35, wrap: false);
        s.Bell(0, Synth.Note(81), 0.12, 0.45, decay: 8);
        s.Bell(0.14, Synth.Note(88), 0.18, 0.45, decay: 8);
        return s.Normalized(0.6);
    }

    // The bill is paid: the drawer's cheerful ring, a rising arpeggio.
    private static float[] PaidOff()
    {
        var s = new Synth(0.9, wrap: false);
        int[] notes = { 72, 76, 79, 84 };
        for (var i = 0; i < notes.Length; i++) s.Chime(i * 0.1, Synth.Note(notes[i]), 0.5, 0.35);
        return s.Normalized(0.7);
    }

    // Gum being chewed: soft, squishy chomps.
    private static float[] Chew()
    {
        var s = new Synth(1.0, wrap: false);
        for (var i = 0; i < 4; i++) s.Noise(i * 0.25, 0.15, 0.6, 0.6, t => Math.Sin(Math.PI * t));
        return s.Normalized(0.5);
    }

    // The bubble bursts: a sharp little pop.
    private static float[] BubblePop()
    {
        var s = new Synth(0.25, wrap: false);
        s.Noise(0, 0.06, 1.0, 0.05, t => 1 - t);
        s.Sweep(0, 1400, 400, 0.08, 0.5, t => 1 - t);
        return s.Normalized(0.7);
    }
}
