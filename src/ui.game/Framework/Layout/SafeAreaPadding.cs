using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.UI;

/// <summary>
/// Anchors its rectangle to the display's safe area (on the desktop, the window's content box, which has no cut-outs),
/// and anchors it again whenever the window's size changes.
/// </summary>
[DataName("SafeAreaPadding")]
public sealed class SafeAreaPadding : Component
{
    private RectTransform? _rect;
    private (int Width, int Height) _appliedFor = (-1, -1);

    protected override void Awake()
    {
        _rect = Transform as RectTransform;
        Apply();
    }

    protected override void Update()
    {
        var screen = Owner.Engine.Screen;
        if (_appliedFor != (screen.Width, screen.Height)) Apply();
    }

    private void Apply()
    {
        var screen = Owner.Engine.Screen;
        _appliedFor = (screen.Width, screen.Height);
        if (_rect is not null) ApplySafeArea(_rect);
    }

    /// <summary>Anchors <paramref name="rectangle"/> to the main display's safe area; nothing without the hardware service, a display or a rectangle.</summary>
    public static void ApplySafeArea(RectTransform? rectangle)
    {
        if (rectangle is null || rectangle.Engine.Services.Get<IHardwareService>()?.GetDevice<IDisplay>(0) is not { } display) return;
        var screen = rectangle.Owner.Engine.Screen;
        (rectangle.AnchorMin, rectangle.AnchorMax) = Anchors(display.SafeArea, screen.Width, screen.Height);
    }

    /// <summary>The anchors of a safe area (pixels from the bottom-left) on a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static (Vector2 Min, Vector2 Max) Anchors(Rect safeArea, int width, int height)
    {
        if (width <= 0 || height <= 0) return (Vector2.Zero, Vector2.One);
        var max = new Vector2((safeArea.X + safeArea.Width) / width, (safeArea.Y + safeArea.Height) / height);
        var min = new Vector2(safeArea.X / width, safeArea.Y / height);
        return (min, max);
    }
}
