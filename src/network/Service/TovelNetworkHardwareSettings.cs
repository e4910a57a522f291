/*
 * Classifies the screen in two independent ways: an exact lookup that names its ratio, and
 * thresholds that pick the nearest lower player shape.
 */
using Tovel.Engine;

namespace Tovel.Network;

/// <summary>The screen's aspect-ratio class and the video layouts' player aspect.</summary>
public static class TovelNetworkHardwareSettings
{
    /// <summary>Ratio names by the ratio cut to two decimals.</summary>
    public static readonly IReadOnlyDictionary<decimal, string> ScreenShapes = new Dictionary<decimal, string>
    {
        [2.11m] = "19:9",
        [2m] = "2:1",
        [1.77m] = "16:9",
        [1.72m] = "160:93",
        [1.6m] = "16:10",
        [1.33m] = "4:3",
        [0.56m] = "75:133",
    };

    public static string GetAspectRatio() => GetAspectRatio(Screen.Width, Screen.Height);

    public static string GetAspectRatio(int width, int height)
    {
        if (width <= 0 || height <= 0) return "Others";
        // Longer side over shorter, so rotation does not matter. The cut must match the table
        // keys: 1080 by 1920 gives 1.777, cut to 1.77, "16:9"; rounding to 1.78 would miss.
        var ratio = height > width ? (decimal)height / width : (decimal)width / height;
        var key = Math.Truncate(ratio * 100m) / 100m;
        return ScreenShapes.TryGetValue(key, out var name) ? name : "Others";
    }

    public static bool IsPortrait() => Screen.Width < Screen.Height;

    public static ePlayerScreenShape PlayerAspect => AspectFor(Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f);

    /// <summary>
    /// Takes width over height; thresholds are lower bounds, so 1.6 gives _4x3. Portrait is
    /// inverted first: 0.5 becomes 2 and gives _1x2.
    /// </summary>
    public static ePlayerScreenShape AspectFor(float aspect)
    {
        if (aspect < 1f)
        {
            var tall = 1f / aspect;
            return tall >= 2f ? ePlayerScreenShape._1x2 : tall >= 1.77f ? ePlayerScreenShape._9x16 : ePlayerScreenShape._3x4;
        }
        return aspect >= 2f ? ePlayerScreenShape._2x1 : aspect >= 1.77f ? ePlayerScreenShape._16x9 : ePlayerScreenShape._4x3;
    }
}
