namespace Tovel.Audio.SoundMaker;

/// <summary>The instruments a piece can give its tune and its second voice.</summary>
internal enum Instrument
{
    Bell,
    MusicBox,
    Marimba,
    Flute,
    Pluck,
}

/// <summary>How the bass moves under the chords.</summary>
internal enum BassLine
{
    /// <summary>The root on the first and third beats.</summary>
    Steps,

    /// <summary>Root, fifth, octave and fifth, one a beat.</summary>
    Walk,

    /// <summary>The root on the beat and a soft chord between.</summary>
    Swing,
}

/// <summary>
/// What makes a piece its own: its key (the tonic as a MIDI note and the mode's scale steps), its tempo, its two voices,
/// its bass, whether pads hold the chords and a shaker keeps time, and the seed its tunes grow from.
/// </summary>
internal sealed record MusicStyle(
    int Tonic,
    int[] Mode,
    double Tempo,
    Instrument Lead,
    Instrument Second,
    BassLine Bass,
    bool Pads,
    bool Shaker,
    int Seed)
{
    public static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    public static readonly int[] Mixolydian = { 0, 2, 4, 5, 7, 9, 10 };
    public static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };
    public static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    public static readonly int[] Lydian = { 0, 2, 4, 6, 7, 9, 11 };

    public double BeatSeconds => 60.0 / Tempo;
}

/// <summary>
/// Writes a piece of music from a style: five eight-bar sections (A, B, A with a second voice answering, a bridge C, and
/// A again with the tune moved to the second voice and ornamented) so the piece runs more than a minute before it comes
/// round again, and no two sections sound the same. The piece is rendered as a loop: its last notes ring on into its start.
/// </summary>
internal static class Composer
{
    public const int BeatsPerBar = 4;
    public const int BarsPerSection = 8;

    // Chord roots as scale degrees (0 = tonic), one a bar.
    private static readonly int[] s_chordsA = { 0, 4, 5, 3, 0, 3, 4, 0 };
    private static readonly int[] s_chordsB = { 3, 0, 4, 5, 3, 4, 0, 0 };
    private static readonly int[] s_chordsC = { 5, 3, 0, 4, 1, 4, 5, 4 };

    // One-bar rhythms in eighth notes; a zero length is a rest of one eighth.
    private static readonly int[][] s_rhythms =
    {
        new[] { 2, 2, 2, 2 },
        new[] { 1, 1, 2, 2, 2 },
        new[] { 3, 1, 2, 2 },
        new[] { 2, 1, 1, 4 },
        new[] { 2, 2, 4 },
        new[] { 1, 1, 1, 1, 2, 2 },
        new[] { 4, 2, 2 },
    };

    public static int Bars => 5 * BarsPerSection;

    public static double Seconds(MusicStyle style) => Bars * BeatsPerBar * style.BeatSeconds;

    public static float[] Render(MusicStyle style)
    {
        var s = new Synth(Seconds(style), wrap: true);
        var random = new Dice(style.Seed);
        var tuneA = Tune(style, s_chordsA, random);
        var tuneB = Tune(style, s_chordsB, random);
        var tuneC = Tune(style, s_chordsC, random);
        var bar = BeatsPerBar * style.BeatSeconds;
        var section = BarsPerSection * bar;

        // A: the tune alone over the chords.
        Play(s, style, style.Lead, tuneA, 0, 0, 0.34);
        // B: a new tune.
        Play(s, style, style.Lead, tuneB, section, 0, 0.34);
        // A': the tune again, the second voice answering it a bar behind, a third below.
        Play(s, style, style.Lead, tuneA, 2 * section, 0, 0.32);
        Play(s, style, style.Second, Harmony(style, tuneA, -2), 2 * section + style.BeatSeconds * 2, 0, 0.16);
        // C: the bridge, on the second voice, an octave lower and slower in feel.
        Play(s, style, style.Second, tuneC, 3 * section, -12, 0.36);
        // A'': the tune on the second voice with passing notes, the lead sparkling an octave above.
        Play(s, style, style.Second, Ornamented(style, tuneA), 4 * section, 0, 0.32);
        Play(s, style, style.Lead, Sparse(tuneA), 4 * section, 12, 0.14);

        var chords = s_chordsA.Concat(s_chordsB).Concat(s_chordsA).Concat(s_chordsC).Concat(s_chordsA).ToArray();
        for (var i = 0; i < chords.Length; i++)
        {
            var start = i * bar;
            // The bridge drops the bass to one note a bar, so it breathes before the tune comes back.
            var bridge = i / BarsPerSection == 3;
            Bass(s, style, chords[i], start, bridge);
            if (style.Pads || bridge)
            {
                foreach (var degree in new[] { 0, 2, 4 }) s.Pad(start, Synth.Note(Pitch(style, chords[i] + degree)), bar, 0.05);
            }
            if (style.Shaker && !bridge)
            {
                for (var e = 0; e < BeatsPerBar * 2; e++)
                {
                    var loud = e % 2 == 1 ? 0.06 : 0.03;
                    s.Noise(start + e * style.BeatSeconds / 2, 0.05, loud, 0.7, t => Math.Pow(1 - t, 3));
                }
            }
        }
        return s.Normalized(0.6);
    }

    /// <summary>The MIDI note of a scale degree (any whole number; 7 is the tonic an octave up) shifted by semitones.</summary>
    public static int Pitch(MusicStyle style, int degree, int shift = 0)
    {
        var octave = (int)Math.Floor(degree / 7.0);
        var step = degree - octave * 7;
        return style.Tonic + 12 * octave + style.Mode[step] + shift;
    }

    /// <summary>A note of a tune: when it starts in beats from its section's start, its scale degree and its length in beats.</summary>
    internal readonly record struct Note(double Beat, int Degree, double Beats);

    /// <summary>
    /// An eight-bar tune over the chords: two four-bar phrases, the second answering the first (the same opening bars, a
    /// new ending that comes home to the tonic). Notes on the beat are chord notes near the last; between them the tune steps.
    /// </summary>
    private static List<Note> Tune(MusicStyle style, int[] chords, Dice random)
    {
        var notes = new List<Note>();
        var rhythms = Enumerable.Range(0, 4).Select(_ => s_rhythms[random.Next(s_rhythms.Length)]).ToArray();
        var degree = 7 + chords[0];
        for (var phrase = 0; phrase < 2; phrase++)
        {
            for (var b = 0; b < 4; b++)
            {
                var barIndex = phrase * 4 + b;
                if (phrase == 1 && b < 2)
                {
                    // The answer opens as the question did.
                    notes.AddRange(notes.Where(n => n.Beat >= b * BeatsPerBar && n.Beat < (b + 1) * BeatsPerBar)
                        .Select(n => n with { Beat = n.Beat + 4 * BeatsPerBar }).ToList());
                    degree = notes[^1].Degree;
                    continue;
                }
                var rhythm = rhythms[(b + phrase) % rhythms.Length];
                var at = 0.0;
                foreach (var eighths in rhythm)
                {
                    var beats = eighths / 2.0;
                    var onBeat = Math.Abs(at - Math.Round(at)) < 1e-9;
                    degree = onBeat ? NearestChordTone(degree + random.Next(-2, 3), chords[barIndex]) : degree + (random.Next(2) == 0 ? -1 : 1);
                    degree = Math.Clamp(degree, 4, 12);
                    notes.Add(new Note(barIndex * BeatsPerBar + at, degree, beats));
                    at += beats;
                }
            }
            // Each phrase ends held: the question on a chord note, the answer on the tonic.
            var last = notes[^1];
            notes[^1] = last with { Degree = phrase == 0 ? NearestChordTone(last.Degree, chords[3]) : 7 };
        }
        return notes;
    }

    private static int NearestChordTone(int degree, int chordRoot)
    {
        for (var d = 0; d < 4; d++)
        {
            foreach (var candidate in new[] { degree - d, degree + d })
            {
                var step = ((candidate - chordRoot) % 7 + 7) % 7;
                if (step is 0 or 2 or 4) return candidate;
            }
        }
        return degree;
    }

    /// <summary>The tune moved by scale steps, so it stays in the key.</summary>
    private static List<Note> Harmony(MusicStyle style, List<Note> tune, int steps) => tune.Select(n => n with { Degree = n.Degree + steps }).ToList();

    /// <summary>Every long note split into two, the second a step towards the next note.</summary>
    private static List<Note> Ornamented(MusicStyle style, List<Note> tune)
    {
        var result = new List<Note>();
        for (var i = 0; i < tune.Count; i++)
        {
            var n = tune[i];
            if (n.Beats >= 1 && i + 1 < tune.Count)
            {
                var towards = Math.Sign(tune[i + 1].Degree - n.Degree);
                result.Add(n with { Beats = n.Beats / 2 });
                result.Add(new Note(n.Beat + n.Beats / 2, n.Degree + (towards == 0 ? 1 : towards), n.Beats / 2));
            }
            else
            {
                result.Add(n);
            }
        }
        return result;
    }

    /// <summary>Only the notes that start a beat.</summary>
    private static List<Note> Sparse(List<Note> tune) => tune.Where(n => Math.Abs(n.Beat % 2) < 1e-9).ToList();

    private static void Play(Synth s, MusicStyle style, Instrument instrument, List<Note> tune, double start, int shift, double gain)
    {
        foreach (var n in tune)
        {
            var at = start + n.Beat * style.BeatSeconds;
            var f = Synth.Note(Pitch(style, n.Degree, 12 + shift));
            Voice(s, instrument, at, f, n.Beats * style.BeatSeconds, gain);
        }
    }

    private static void Voice(Synth s, Instrument instrument, double at, double f, double seconds, double gain)
    {
        switch (instrument)
        {
            case Instrument.Bell:
                s.Bell(at, f, seconds + 0.6, gain, decay: 4);
                break;
            case Instrument.MusicBox:
                s.Chime(at, f, 0.9, gain * 0.8);
                break;
            case Instrument.Marimba:
                s.Mallet(at, f, 0.5, gain);
                break;
            case Instrument.Flute:
                s.Flute(at, f, seconds * 0.95, gain * 0.8);
                break;
            case Instrument.Pluck:
                s.Pluck(at, f, seconds + 0.3, gain);
                break;
        }
    }

    private static void Bass(Synth s, MusicStyle style, int chord, double start, bool bridge)
    {
        var beat = style.BeatSeconds;
        double Tone(int degree) => Synth.Note(Pitch(style, chord + degree, -12));
        if (bridge)
        {
            s.Pluck(start, Tone(0), 4 * beat, 0.3);
            return;
        }
        switch (style.Bass)
        {
            case BassLine.Steps:
                s.Pluck(start, Tone(0), 2 * beat, 0.34);
                s.Pluck(start + 2 * beat, Tone(0), 2 * beat, 0.28);
                break;
            case BassLine.Walk:
                var walk = new[] { 0, 4, 7, 4 };
                for (var i = 0; i < 4; i++) s.Pluck(start + i * beat, Tone(walk[i]), beat, 0.3);
                break;
            case BassLine.Swing:
                s.Pluck(start, Tone(0), beat, 0.34);
                s.Pluck(start + 2 * beat, Tone(4), beat, 0.28);
                foreach (var offbeat in new[] { 1, 3 })
                {
                    foreach (var degree in new[] { 9, 11 }) s.Mallet(start + offbeat * beat, Tone(degree), 0.25, 0.06);
                }
                break;
        }
    }
}

/// <summary>A small seeded generator (xorshift), so a piece is the same on every machine and every runtime.</summary>
internal sealed class Dice(int seed)
{
    private uint _state = (uint)seed * 2654435761u | 1u;

    /// <summary>A whole number from <paramref name="min"/> up to, not including, <paramref name="max"/>.</summary>
    public int Next(int min, int max)
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return min + (int)(_state % (uint)(max - min));
    }

    public int Next(int max) => Next(0, max);
}
