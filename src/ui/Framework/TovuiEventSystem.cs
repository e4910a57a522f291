using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// The UI module's event system: it sits beside the engine's <see cref="Engine.EventSystem"/> and, when it starts, sets
/// that system's drag threshold from a physical distance, scaled by the orthographic size of the camera given. Its
/// presence is what lets a module button report a release at pointer-up.
/// </summary>
[DataName("TovuiEventSystem")]
public sealed class TovuiEventSystem : Component
{
    public const float DefaultThresholdInches = 0.5f;

    [SerializeField] private Canvas? _canvas;
    [SerializeField] private Camera? _camera;
    [SerializeField] private float _thresholdInches = DefaultThresholdInches;

    /// <summary>The canvas whose camera gives the threshold its scale; our canvases draw on the screen layer, so the camera is named beside it.</summary>
    public Canvas? Canvas { get => _canvas; set => _canvas = value; }

    public Camera? Camera { get => _camera; set => _camera = value; }

    public float ThresholdInches { get => _thresholdInches; set => _thresholdInches = value; }

    public EventSystem? EventSystem => Owner.GetComponent<EventSystem>();

    protected override void Start()
    {
        SetPhysicalDragThreshold(_canvas, _thresholdInches);
        Log.Info("Current event system: " + (EventSystem.Current?.Owner.Name ?? "none"));
    }

    /// <summary>
    /// Sets the drag threshold to the camera's orthographic size × <paramref name="thresholdInches"/> ÷ the screen's
    /// height in inches, cut toward zero. Without a canvas or a camera, or on a screen that does not know its density
    /// (0 or below, as desktops often report), the event system keeps the threshold it has.
    /// </summary>
    public void SetPhysicalDragThreshold(Canvas? canvas, float thresholdInches)
    {
        if (canvas is null || _camera is null || EventSystem is not { } system) return;
        var screen = Owner.Engine.Screen;
        if (DragThreshold(_camera.OrthographicSize, thresholdInches, screen.Height, screen.Dpi) is { } pixels) system.PixelDragThreshold = pixels;
    }

    /// <summary>The threshold in pixels, or null where it cannot be worked out (no density, no screen height).</summary>
    public static int? DragThreshold(float orthographicSize, float thresholdInches, int screenHeight, float dpi)
    {
        if (dpi <= 0f || screenHeight <= 0) return null;
        var screenInches = screenHeight / dpi;
        return (int)(orthographicSize * thresholdInches / screenInches);
    }

    /// <summary>The same conversion for a whole screen: orthographic size × inches ÷ the screen's height in inches.</summary>
    public static int InchesToPixels(global::Tovel.Engine.Engine engine, float orthographicSize, float inches) =>
        DragThreshold(orthographicSize, inches, engine.Screen.Height, engine.Screen.Dpi) ?? 0;

    /// <summary>Selects <paramref name="selected"/> in the current event system (null clears the selection).</summary>
    public static void SetSelectedSceneObject(SceneObject? selected) => EventSystem.Current?.SetSelected(selected);
}
