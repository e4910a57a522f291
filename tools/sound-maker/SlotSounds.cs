namespace Tovel.Audio.SoundMaker;

/// <summary>
/// The sounds of props going into other props: a trampoline's springs creaking as a toy bounces on it (a first twang,
/// then a loop of creaks that joins up end to start), a tool clanking into its box, and the little up-and-down tune a
/// rope swing plays as a toy sits on it.
/// </summary>
internal static class SlotSounds
{
    public const string Folder = "Resources/Audio/SFX/Props/Slots/";

    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        (Folder + "SpringBegin.wav", SpringBegin),
        (Folder + "SpringLoop.wav", SpringLoop),
        (Folder + "ToolClank.wav", ToolClank),
        (Folder + "SwingTune.wav", SwingTune),
    };

    // A spring let go: a quick twang bending down, with a wobble.
    private static float[] SpringBegin()
    {
        var s = new Synth(0.4, wrap: false);
        s.Sweep(0, 420, 180, 0.35, 0.6, t => (1 - t) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 9 * t)));
        return s.Normalized(0.6);
    }

    // Springs creaking in time with a bounce: two soft boings a loop, up as the toy rises and down as it lands.
    private static float[] SpringLoop()
    {
        var s = new Synth(0.7, wrap: true);
        s.Sweep(0, 160, 300, 0.3, 0.5, t => Math.Sin(Math.PI * t) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 6 * t)));
        s.Sweep(0.35, 300, 150, 0.3, 0.5, t => Math.Sin(Math.PI * t) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 6 * t)));
        s.Noise(0.33, 0.05, 0.15, 0.4, t => 1 - t);
        return s.Normalized(0.5);
    }

    // A metal tool set down in a box: a dull knock and two bright rings.
    private static float[] ToolClank()
    {
        var s = new Synth(0.5, wrap: false);
        s.Noise(0, 0.05, 0.4, 0.5, t => 1 - t);
        s.Bell(0.0, Synth.Note(84), 0.4, 0.35, 9);
        s.Bell(0.06, Synth.Note(91), 0.3, 0.25, 10);
        return s.Normalized(0.7);
    }

    // A swing's tune: a lilting phrase in three, up and back down like the swing's arc, on soft bells.
    private static float[] SwingTune()
    {
        var s = new Synth(2.6, wrap: false);
        var notes = new[] { 72, 76, 79, 84, 79, 76, 74, 77, 81, 79, 76, 72 };
        for (var i = 0; i < notes.Length; i++) s.Bell(i * 0.2, Synth.Note(notes[i]), 0.5, i % 3 == 0 ? 0.4 : 0.28);
        s.Bell(notes.Length * 0.2, Synth.Note(72), 0.6, 0.35);
        return s.Normalized(0.6);
    }
}
