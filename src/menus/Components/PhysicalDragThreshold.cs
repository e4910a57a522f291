using Tovel.Engine;

namespace Tovel.Menus;

/// <summary>
/// Sets the event system's drag threshold from a physical distance, so a press has to travel the same few millimetres
/// on any screen before it turns into a drag. A screen that reports no density keeps the threshold it has.
/// </summary>
[DataName("PhysicalDragThreshold")]
public sealed class PhysicalDragThreshold : Component
{
    public const float InchesToMillimeters = 25.4f;

    [SerializeField] private float _dragThresholdInMillimeters = 2f;
    [SerializeField] private EventSystem? _eventSystem;

    public float DragThresholdInMillimeters { get => _dragThresholdInMillimeters; set => _dragThresholdInMillimeters = value; }

    public EventSystem? EventSystem { get => _eventSystem; set => _eventSystem = value; }

    protected override void Awake() => ApplyPhysicalDragThreshold();

    public void ApplyPhysicalDragThreshold()
    {
        var system = _eventSystem ??= Owner.GetComponent<EventSystem>();
        if (system is null) return;
        if (ThresholdPixels(_dragThresholdInMillimeters, Owner.Engine.Screen.ReportedDpi) is { } pixels) system.PixelDragThreshold = pixels;
    }

    /// <summary>
    /// <paramref name="millimeters"/> on a screen of <paramref name="dpi"/> in whole pixels, a half going to the even
    /// neighbour; null when the screen reports no density or the result is under a pixel.
    /// </summary>
    public static int? ThresholdPixels(float millimeters, float dpi)
    {
        var pixels = Math.Round((double)millimeters * dpi / InchesToMillimeters, MidpointRounding.ToEven);
        return double.IsFinite(pixels) && pixels >= 1d && pixels <= int.MaxValue ? (int)pixels : null;
    }
}
