namespace Tovel.Audio.SoundMaker;

/// <summary>The sounds of things flying across a room: a butterfly's soft wing beats, and the quicker beats of one hurried by a tap.</summary>
internal static class FlightSounds
{
    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Audio/SFX/Garden/FlutterLoop.wav", () => Flutter(beats: 6, brightness: 0.25, peak: 0.35)),
        ("Resources/Audio/SFX/Garden/FlutterFastLoop.wav", () => Flutter(beats: 11, brightness: 0.4, peak: 0.45)),
    };

    // Wing beats: soft puffs of air, each a breath of filtered noise with a faint low flap under it; it loops smoothly.
    private static float[] Flutter(int beats, double brightness, double peak)
    {
        const double length = 0.8;
        var s = new Synth(length, wrap: true);
        var gap = length / beats;
        for (var i = 0; i < beats; i++)
        {
            s.Noise(i * gap, gap * 0.8, 0.6, brightness, t => Math.Sin(Math.PI * t) * Math.Sin(Math.PI * t));
            s.Sweep(i * gap, 220, 140, gap * 0.5, 0.15, t => Math.Sin(Math.PI * t));
        }
        return s.Normalized(peak);
    }
}
