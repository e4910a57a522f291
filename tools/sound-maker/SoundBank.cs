/*
 * Maps output paths to the code that synthesizes each sound, and builds the list of spoken lines
 * with a hash of what each depends on. A caller picks an entry from the tone table and passes its
 * delegate to the encoder, which renders the samples and wraps them as WAV bytes. Each recipe
 * layers bells, sweeps and noise into its own new Synth, then scales the result, so gains inside a
 * recipe set only the balance between layers. Speech is not rendered here: its entries carry a
 * path, a voice and a text, and the hash changes when any of them or the speaking settings do.
 */
namespace Tovel.Audio.SoundMaker;

/// <summary>Every synthesized sound of the game, by its path under content/. Each is made the same way every time.</summary>
internal static class SoundBank
{
    /// <summary>
    /// Seconds, so 120 beats a minute. RoomIntro takes only its length from this and spaces its
    /// notes by a fixed 0.33 s, so a shorter beat would cut off its last bells.
    /// </summary>
    private const double Beat = 0.5;
    private const double Eighth = Beat / 2;

    /// <summary>
    /// Building the table renders nothing; a sound is made when its delegate is called. The other
    /// classes' entries are copied in once, in this order, when the type is first initialized, and
    /// a new sound class joins only through a Concat of its own. Nothing here checks for two
    /// entries with the same path.
    /// </summary>
    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Audio/Music/MenuIntro.wav", MenuIntro),
        ("Resources/Audio/Music/RoomIntro.wav", RoomIntro),
        ("Resources/Audio/SFX/UI/Click.wav", Click),
        ("Resources/Audio/SFX/Tap.wav", Tap),
        ("Resources/Audio/SFX/Drag.wav", Drag),
        ("Resources/Audio/SFX/Drop.wav", Drop),
        ("Resources/Audio/SFX/Machine/Begin.wav", MachineBegin),
        ("Resources/Audio/SFX/Machine/Loop.wav", MachineLoop),
        ("Resources/Audio/SFX/Machine/End.wav", MachineEnd),
        ("Resources/Audio/SFX/RoomModes/SwitchRed.wav", () => ModeSwitch(72)),
        ("Resources/Audio/SFX/RoomModes/SwitchGreen.wav", () => ModeSwitch(76)),
        ("Resources/Audio/SFX/RoomModes/SwitchBlue.wav", () => ModeSwitch(79)),
        ("Resources/Audio/SFX/RoomModes/SwitchCR_OG.wav", () => ModeSwitch(74)),
        ("Resources/Audio/SFX/RoomModes/SwitchFairy.wav", () => ModeSwitch(81)),
        ("Resources/Audio/SFX/RoomModes/SwitchOriginal.wav", () => ModeSwitch(71)),
        ("Resources/Audio/SFX/RoomModes/SwitchRestaurant.wav", () => ModeSwitch(77)),
        ("Resources/Audio/SFX/Kitchen/Snap.wav", Snap),
        ("Resources/Audio/SFX/Kitchen/Puff.wav", Puff),
        ("Resources/Audio/SFX/Kitchen/Pop.wav", Pop),
        ("Resources/Audio/SFX/Kitchen/Munch.wav", Munch),
        ("Resources/Audio/SFX/Kitchen/AmbienceBegin.wav", KitchenAmbienceBegin),
        ("Resources/Audio/SFX/Kitchen/AmbienceLoop.wav", KitchenAmbienceLoop),
        ("Resources/Audio/SFX/Kitchen/AmbienceEnd.wav", KitchenAmbienceEnd),
    }
        .Concat(ShopSounds.Tones)
        .Concat(UiButtonSounds.Tones)
        .Concat(PanelSounds.Tones)
        .Concat(ScrollerSounds.Tones)
        .Concat(WallSounds.Tones)
        .Concat(AmbienceSounds.Tones)
        .Concat(CharacterSounds.Tones)
        .Concat(CharacterPlaySounds.Tones)
        .Concat(InstrumentSounds.Tones)
        .Concat(GameSounds.Tones)
        .Concat(GardenSounds.Tones)
        .Concat(PuzzleSounds.Tones)
        .Concat(GateSounds.Tones)
        .Concat(TraySounds.Tones)
        .Concat(DrawerSounds.Tones)
        .Concat(HubButtonSounds.Tones)
        .Concat(ColouringSounds.Tones)
        .Concat(GallerySounds.Tones)
        .Concat(LegalSounds.Tones)
        .Concat(SettingsSounds.Tones)
        .Concat(MenuSounds.Tones)
        .Concat(PropPlaySounds.Tones)
        .Concat(FlightSounds.Tones)
        .Concat(ToyGreetingSounds.Tones)
        .Concat(HubPopupSounds.Tones)
        .Concat(FishingSounds.Tones)
        .Concat(SkySounds.Tones)
        .Concat(GlideSounds.Tones)
        .Concat(TapBitsSounds.Tones)
        .Concat(YardRideSounds.Tones)
        .Concat(SlotSounds.Tones)
        .ToArray();

    /// <summary>The file bytes of a tone, as the tool writes them.</summary>
    public static byte[] Encode(Func<float[]> make) => Wav.Encode(make(), Synth.Rate);

    /// <summary>
    /// Four rising notes an eighth apart, then a held chord over a low bass note.
    /// </summary>
    private static float[] MenuIntro()
    {
        // Two seconds: one for the run and one for the chord, which starts at 1.0 s and ends
        // exactly with the buffer. Without wrap, anything longer would be dropped.
        var s = new Synth(4 * Beat, wrap: false);
        int[] rise = { 67, 72, 76, 79 };
        // The notes start at 0, 0.25, 0.5 and 0.75 s and last 0.8 s each, so they ring into one
        // another and the last is still sounding under the chord until 1.55 s.
        for (var i = 0; i < rise.Length; i++) s.Bell(i * Eighth, Synth.Note(rise[i]), 0.8, 0.35, decay: 6);
        foreach (var n in new[] { 72, 76, 79, 84 }) s.Bell(2 * Beat, Synth.Note(n), 1.0, 0.25, decay: 3);
        s.Bell(2 * Beat, Synth.Note(48), 1.0, 0.5, decay: 3);
        return s.Normalized();
    }

    /// <summary>
    /// Four bells climbing slowly, each still ringing as the next begins.
    /// </summary>
    private static float[] RoomIntro()
    {
        var s = new Synth(4 * Beat, wrap: false);
        int[] chime = { 72, 77, 81, 84 };
        // The last bell starts at 0.99 s and ends at 1.99 s, just inside the two-second buffer.
        for (var i = 0; i < chime.Length; i++) s.Bell(i * 0.33, Synth.Note(chime[i]), 1.0, 0.3, decay: 3);
        return s.Normalized(0.6);
    }

    /// <summary>
    /// A very short high ping with a burst of noise on its front edge.
    /// </summary>
    private static float[] Click()
    {
        var s = new Synth(0.05, wrap: false);
        // The steep decay brings the tone down to about 1% by 0.05 s (e to the -4.5), so the
        // buffer can end there without an audible cut.
        s.Bell(0, 1800, 0.05, 0.6, decay: 90);
        s.Noise(0, 0.01, 0.2, 0.5, t => 1 - t);
        return s.Normalized(0.7);
    }

    /// <summary>
    /// A quick downward blip.
    /// </summary>
    private static float[] Tap()
    {
        var s = new Synth(0.09, wrap: false);
        // Envelopes receive the fraction of the length, not seconds: t * 40 reaches 1 after a
        // fortieth of 0.09 s, about 2 ms. That short ramp avoids a click at the start, and the
        // squared fall reaches zero at the end.
        s.Sweep(0, 650, 300, 0.09, 0.8, t => Math.Min(1, t * 40) * Math.Pow(1 - t, 2));
        return s.Normalized(0.7);
    }

    /// <summary>
    /// Soft, heavily smoothed noise that swells and fades over half a sine, silent at both ends.
    /// </summary>
    private static float[] Drag()
    {
        var s = new Synth(0.35, wrap: false);
        s.Noise(0, 0.35, 0.8, 0.08, t => Math.Sin(Math.PI * t));
        return s.Normalized(0.5);
    }

    /// <summary>
    /// A low falling thump with a brief burst of noise for the impact.
    /// </summary>
    private static float[] Drop()
    {
        var s = new Synth(0.18, wrap: false);
        s.Sweep(0, 180, 70, 0.18, 1.0, t => Math.Min(1, t * 60) * Math.Pow(1 - t, 3));
        s.Noise(0, 0.03, 0.3, 0.3, t => 1 - t);
        return s.Normalized(0.8);
    }

    // A prop clicking into a slot: a short knock and a bright ping a fifth above it.
    private static float[] Snap()
    {
        var s = new Synth(0.25, wrap: false);
        s.Sweep(0, 900, 500, 0.04, 0.7, t => 1 - t);
        // Both bells start 10 ms before the knock ends and finish exactly at the buffer's end,
        // 0.25 s.
        s.Bell(0.03, Synth.Note(84), 0.22, 0.5, decay: 14);
        s.Bell(0.03, Synth.Note(91), 0.22, 0.25, decay: 16);
        return s.Normalized(0.7);
    }

    // Something thrown in the bin: a soft breathy puff that swells and dies away.
    private static float[] Puff()
    {
        var s = new Synth(0.4, wrap: false);
        // Rises over the first twelfth, about 33 ms, slow enough to sound breathy rather than
        // struck.
        s.Noise(0, 0.4, 0.9, 0.15, t => Math.Min(1, t * 12) * Math.Pow(1 - t, 2));
        s.Sweep(0, 220, 90, 0.25, 0.3, t => Math.Pow(1 - t, 2));
        return s.Normalized(0.6);
    }

    // A prop appearing: a quick rising pop with a sparkle on top.
    private static float[] Pop()
    {
        var s = new Synth(0.35, wrap: false);
        s.Sweep(0, 300, 1200, 0.08, 0.8, t => Math.Min(1, t * 30) * (1 - t));
        s.Bell(0.06, Synth.Note(88), 0.28, 0.35, decay: 10);
        s.Bell(0.12, Synth.Note(93), 0.22, 0.25, decay: 12);
        return s.Normalized(0.7);
    }

    // The mouth eating: three soft chomps.
    private static float[] Munch()
    {
        var s = new Synth(0.6, wrap: false);
        // Chomps start at 0, 0.18 and 0.36 s and last 0.1 s, leaving 80 ms of silence between them
        // and 0.14 s at the end.
        for (var i = 0; i < 3; i++)
        {
            s.Noise(i * 0.18, 0.1, 0.7, 0.25, t => Math.Min(1, t * 20) * Math.Pow(1 - t, 2));
            s.Sweep(i * 0.18, 260, 140, 0.1, 0.5, t => Math.Pow(1 - t, 2));
        }
        return s.Normalized(0.7);
    }

    // The kitchen's ambience: a quiet fridge hum under a clock's slow tick, four seconds that join without a click.
    private static float[] KitchenAmbienceLoop()
    {
        var s = new Synth(4.0, wrap: true);
        // 110 Hz for 4 s is 440 whole cycles, and the envelope's two wobbles span the full length,
        // so both end where they began. Changing the pitch or length must keep these counts whole,
        // since wrap only carries over tails that run past the end.
        s.Sweep(0, 110, 110, 4.0, 0.25, t => 0.85 + 0.15 * Math.Sin(2 * Math.PI * 2 * t));
        s.Noise(0, 4.0, 0.05, 0.03, _ => 1.0);
        // Ticks fall at 0.1, 1.1, 2.1 and 3.1 s, so the one-second spacing also holds across the
        // join.
        for (var i = 0; i < 4; i++) s.Bell(i * 1.0 + 0.1, 2200, 0.05, 0.12, decay: 80);
        return s.Normalized(0.25);
    }

    /// <summary>
    /// Fades in while gliding up to 110 Hz, the loop's pitch, and stops at full level instead of
    /// dying away. The glide covers about 54 whole cycles, so it ends near the phase where the
    /// loop's hum starts.
    /// </summary>
    private static float[] KitchenAmbienceBegin()
    {
        var s = new Synth(0.6, wrap: false);
        s.Sweep(0, 70, 110, 0.6, 0.25, t => t);
        return s.Normalized(0.25);
    }

    /// <summary>
    /// The beginning mirrored: it leaves from the loop's 110 Hz at full level and sinks to silence.
    /// </summary>
    private static float[] KitchenAmbienceEnd()
    {
        var s = new Synth(0.6, wrap: false);
        s.Sweep(0, 110, 70, 0.6, 0.25, t => 1 - t);
        return s.Normalized(0.25);
    }

    /// <summary>
    /// Glides up to the loop's 400 Hz after a 50 ms ramp, then holds full level to its last sample
    /// with no release. Its peak of 0.5 is also that of the loop and the end.
    /// </summary>
    private static float[] MachineBegin()
    {
        var s = new Synth(0.5, wrap: false);
        s.Sweep(0, 150, 400, 0.5, 0.6, t => Math.Min(1, t * 10));
        return s.Normalized(0.5);
    }

    // Whole numbers of hum and wobble cycles in one second, so the loop joins without a click.
    private static float[] MachineLoop()
    {
        var s = new Synth(1.0, wrap: true);
        // The wobble moves the level between 0.5 and 1.0 twice in the loop.
        s.Sweep(0, 400, 400, 1.0, 0.6, t => 0.75 + 0.25 * Math.Sin(2 * Math.PI * 2 * t));
        return s.Normalized(0.5);
    }

    // A little rising swish and two bells from the mode's own note, so each look of a room has its own sound.
    private static float[] ModeSwitch(int note)
    {
        var s = new Synth(0.6, wrap: false);
        s.Noise(0, 0.25, 0.5, 0.12, t => Math.Sin(Math.PI * t));
        s.Bell(0.1, Synth.Note(note), 0.5, 0.4, decay: 6);
        // Seven semitones up is a fifth: for note 72, about 523 Hz, this bell sounds 79, about 784
        // Hz. Both bells end at 0.6 s with the buffer.
        s.Bell(0.25, Synth.Note(note + 7), 0.35, 0.35, decay: 7);
        return s.Normalized(0.6);
    }

    /// <summary>
    /// Starts at the loop's 400 Hz and full level, then falls in pitch and fades to nothing.
    /// </summary>
    private static float[] MachineEnd()
    {
        var s = new Synth(0.5, wrap: false);
        s.Sweep(0, 400, 150, 0.5, 0.6, t => 1 - t);
        return s.Normalized(0.5);
    }
}

/// <summary>The spoken lines: English recordings in the plain folder, French ones in the "fr" folder.</summary>
internal static class SpeechLines
{
    /// <summary>
    /// Speed and pitch go into every line's hash, so changing either changes all the hashes.
    /// </summary>
    public const string Speed = "150";
    public const string Pitch = "60";

    public static IReadOnlyList<(string Path, string Voice, string Text)> Lines { get; } = Build();

    /// <summary>
    /// Expands each named pair into one entry per language, English first.
    /// </summary>
    private static List<(string, string, string)> Build()
    {
        // The name becomes the file name in both folders, so it must be unique, also among the
        // lines added from the other classes. A null French text yields only the English entry, as
        // with HaveFun.
        var pairs = new (string Name, string English, string? French)[]
        {
            ("Welcome", "Hello! Let's play in the dollhouse.", "Bonjour ! Jouons dans la maison de poupée."),
            ("RoomHello1", "What a lovely room!", "Quelle jolie pièce !"),
            ("RoomHello2", "Let's see what we can find.", "Voyons ce que nous pouvons trouver."),
            ("RoomHello3", "Tap something to play!", "Touche quelque chose pour jouer !"),
            ("IdleHint1", "Try dragging a toy.", "Essaie de faire glisser un jouet."),
            ("IdleHint2", "Where shall we go next?", "Où allons-nous maintenant ?"),
            ("HereWeGo", "Here we go!", "C'est parti !"),
            ("CharacterHello", "Hi there!", "Coucou !"),
            ("ColouringReplay", "Look at your picture!", "Regarde ton dessin !"),
            ("HaveFun", "Have fun!", null),
            ("LoungeRed", "The lounge is all red and cosy.", "Le salon est tout rouge et douillet."),
            ("LoungeGreen", "Green like a garden!", "Vert comme un jardin !"),
            ("LoungeBlue", "Blue like the sea!", "Bleu comme la mer !"),
            ("CentralRoomOriginal", "Tap the button to find the fairies.", "Touche le bouton pour trouver les fées."),
            ("CentralRoomFairy", "Fairies live here now!", "Les fées habitent ici maintenant !"),
            ("PlayroomOriginal", "Tap the button to open a restaurant.", "Touche le bouton pour ouvrir un restaurant."),
            ("PlayroomRestaurant", "Who is hungry? The restaurant is open!", "Qui a faim ? Le restaurant est ouvert !"),
            ("KitchenIdle1", "Is anyone hungry? Put the bread on the cheese!", "Qui a faim ? Pose le pain sur le fromage !"),
            ("KitchenIdle2", "Tap the fruit bowl for an apple!", "Touche la coupe de fruits pour une pomme !"),
            ("MenuHint1", "Which room shall we play in? Tap a bubble!", "Dans quelle pièce allons-nous jouer ? Touche une bulle !"),
            ("MenuHint2", "Spin the bubbles to find more places!", "Fais tourner les bulles pour trouver d'autres endroits !"),
        };
        var lines = new List<(string, string, string)>();
        // English is the base language in the plain folder; French sits in its locale folder. A line without a French
        // recording is heard in English by a French player.
        foreach (var (name, english, french) in pairs.Concat(CharacterSounds.Lines).Concat(ToyVoiceSounds.Lines))
        {
            lines.Add(($"Resources/Audio/VO/{name}.ogg", "en-us", english));
            if (french is not null) lines.Add(($"Resources/Audio/VO/fr/{name}.ogg", "fr", french));
        }
        return lines;
    }

    /// <summary>What decides a line's recording: the voice, the speaking settings and the text.</summary>
    public static string InputHash((string Path, string Voice, string Text) line) =>
        Hashes.Sha256(string.Join("\n", line.Path, line.Voice, Speed, Pitch, line.Text));
}

internal static class Hashes
{
    /// <summary>
    /// The text is hashed as UTF-8, which the accented French lines depend on; another encoding
    /// would give them different hashes.
    /// </summary>
    public static string Sha256(string text) => Sha256(System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Gives 64 lowercase hex digits, so compare with the same casing.
    /// </summary>
    public static string Sha256(byte[] bytes) => Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes));
}
