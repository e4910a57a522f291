namespace Tovel.Engine;

/// <summary>Smooth pseudo-random values over the plane, the same for the same place in every run.</summary>
public static class Noise
{
    // Gradient noise over a lattice: each corner of the unit square a point falls in gets a direction picked by this
    // table, and the corners' slopes are blended with a curve whose first and second derivatives vanish at the corners,
    // so the noise and its slope run on smoothly from one square to the next.
    private static readonly byte[] s_lattice = MakeLattice();

    /// <summary>
    /// Perlin noise at (x, y) in [0, 1]: 0.5 at whole-number points, changing smoothly between them with features about
    /// one unit across.
    /// </summary>
    public static float Perlin(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y)) return 0.5f;
        var fx = MathF.Floor(x);
        var fy = MathF.Floor(y);
        var xi = (int)((long)fx & 255);
        var yi = (int)((long)fy & 255);
        var dx = x - fx;
        var dy = y - fy;
        var u = Fade(dx);
        var v = Fade(dy);
        var p = s_lattice;
        var a = p[xi] + yi;
        var b = p[xi + 1] + yi;
        var bottom = Lerp(Slope(p[a], dx, dy), Slope(p[b], dx - 1f, dy), u);
        var top = Lerp(Slope(p[a + 1], dx, dy - 1f), Slope(p[b + 1], dx - 1f, dy - 1f), u);
        // The sum of slopes reaches at most about ±1 on this gradient set; halved and lifted it lands in [0, 1].
        return Math.Clamp((Lerp(bottom, top, v) + 1f) * 0.5f, 0f, 1f);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>The corner's slope towards the point: one of eight directions, the four axes and the four diagonals (scaled to reach as far).</summary>
    private static float Slope(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x,
        1 => -x,
        2 => y,
        3 => -y,
        4 => (x + y) * 0.7071f,
        5 => (x - y) * 0.7071f,
        6 => (-x + y) * 0.7071f,
        _ => (-x - y) * 0.7071f,
    };

    /// <summary>0 to 255 shuffled by a fixed sequence, written twice so a corner's lookup never wraps.</summary>
    private static byte[] MakeLattice()
    {
        var order = new byte[256];
        for (var i = 0; i < order.Length; i++) order[i] = (byte)i;
        var state = 0x2545F491u;
        for (var i = order.Length - 1; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var j = (int)(state % (uint)(i + 1));
            (order[i], order[j]) = (order[j], order[i]);
        }
        var lattice = new byte[514];
        for (var i = 0; i < lattice.Length; i++) lattice[i] = order[i & 255];
        return lattice;
    }
}
