namespace Tovel.Audio.SoundMaker;

/// <summary>The beach's little plane crossing the sky: its propeller's drone, and the higher, quicker drone of one hurried by a tap.</summary>
internal static class SkySounds
{
    public static IReadOnlyList<(string Path, Func<float[]> Make)> Tones { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/Audio/SFX/Beach/PlaneLoop.wav", () => Drone(hum: 110, beats: 16, peak: 0.3)),
        ("Resources/Audio/SFX/Beach/PlaneFastLoop.wav", () => Drone(hum: 140, beats: 24, peak: 0.4)),
    };

    // A propeller's drone: a low hum and its octave pulsing with the blades, over a breath of air; whole cycles of
    // both fit the loop, so its join is not heard.
    private static float[] Drone(double hum, int beats, double peak)
    {
        const double length = 0.8;
        var s = new Synth(length, wrap: true);
        double Pulse(double t) => 0.65 + 0.35 * Math.Sin(2 * Math.PI * beats * t);
        s.Sweep(0, hum, hum, length, 0.5, Pulse);
        s.Sweep(0, 2 * hum, 2 * hum, length, 0.2, Pulse);
        s.Noise(0, length, 0.25, 0.2, Pulse);
        return s.Normalized(peak);
    }
}
