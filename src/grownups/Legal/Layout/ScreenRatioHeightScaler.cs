using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Legal;

/// <summary>
/// On a screen taller than it is wide, makes its rectangle as much taller as the screen is tall for its width: the
/// vertical size delta is multiplied by height ÷ width and the horizontal one set to 0 (so it suits a rectangle
/// stretched across its parent). On a landscape or square screen it leaves the rectangle as authored.
/// </summary>
[DataName("AspectRatioHeightScaler")]
public sealed class ScreenRatioHeightScaler : Component
{
    private const string LogTag = "Legal";

    /// <summary>True when the screen is narrower than it is tall.</summary>
    public static bool IsEqualToScreenOrientation() => IsPortrait(Screen.Width, Screen.Height);

    internal static bool IsPortrait(int width, int height) => width < height;

    protected override void Awake()
    {
        if (Transform is not RectTransform rect)
        {
            Log.Warning($"'{Owner.Name}' scales its height to the screen but has no rectangle.", LogTag);
            return;
        }
        var (width, height) = (Screen.Width, Screen.Height);
        if (width <= 0 || !IsPortrait(width, height)) return;
        rect.SizeDelta = new Vector2(0f, rect.SizeDelta.Y * height / width);
    }
}
