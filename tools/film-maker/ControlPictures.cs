using System.IO.Compression;
using Tovel.Engine;

namespace Tovel.FilmMaker;

/// <summary>
/// The pictures on a film's pause button: two upright bars (a press holds the film) and a triangle pointing right (a
/// press plays it again), in the screens' plum on a clear ground, drawn smooth at their edges.
/// </summary>
internal static class ControlPictures
{
    public const int Size = 96;
    public const string Folder = "Resources/Films/Controls";
    public const string PauseKey = "Films/Controls/Pause";
    public const string PlayKey = "Films/Controls/Play";

    private static readonly Color32 s_ink = new(90, 51, 80, 255);

    public static IEnumerable<FilmFile> BuildAll()
    {
        yield return new FilmFile(Folder + "/Pause.png", Draw((x, y) => Bar(x, y, 26, 42) || Bar(x, y, 54, 70)));
        yield return new FilmFile(Folder + "/Play.png", Draw(InTriangle));
    }

    private static bool Bar(float x, float y, float left, float right) => x >= left && x <= right && y >= 20 && y <= 76;

    private static bool InTriangle(float x, float y)
    {
        // From (28, 18) and (28, 78) to the point (78, 48).
        if (x < 28 || x > 78) return false;
        var half = 30f * (78 - x) / 50f;
        return Math.Abs(y - 48) <= half;
    }

    /// <summary>Each pixel as covered by four samples, so the edges are soft.</summary>
    private static byte[] Draw(Func<float, float, bool> inside)
    {
        var rgba = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var covered = 0;
                foreach (var (dx, dy) in new[] { (0.25f, 0.25f), (0.75f, 0.25f), (0.25f, 0.75f), (0.75f, 0.75f) })
                {
                    if (inside(x + dx, y + dy)) covered++;
                }
                var i = (y * Size + x) * 4;
                rgba[i] = s_ink.R;
                rgba[i + 1] = s_ink.G;
                rgba[i + 2] = s_ink.B;
                rgba[i + 3] = (byte)(covered * 255 / 4);
            }
        }
        return PngEncoder.Encode(rgba, Size, Size, CompressionLevel.SmallestSize);
    }
}
