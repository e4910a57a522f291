using System.Numerics;

namespace Tovel.Engine.Tests.UI;

/// <summary>
/// A canvas at the window's size (1280×720, scale 1) with an event system, and helpers that put finger 0 down,
/// move it and lift it a frame at a time. Positions are pixels from the bottom-left corner.
/// </summary>
public abstract class UiTest : EngineTest
{
    protected UiTest()
    {
        CanvasObject = SceneObject.CreateUI("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        var events = new SceneObject("EventSystem");
        Events = events.AddComponent<EventSystem>();
        events.AddComponent<TouchInputModule>();
    }

    protected SceneObject CanvasObject { get; }

    protected Canvas Canvas { get; }

    protected EventSystem Events { get; }

    /// <summary>An element of <paramref name="size"/> whose bottom-left corner is at <paramref name="position"/> in its parent.</summary>
    protected SceneObject Element(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var obj = SceneObject.CreateUI(name, parent ?? CanvasObject.Transform);
        var rect = (RectTransform)obj.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    protected (Button Button, Image Image) MakeButton(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var obj = Element(name, position, size, parent);
        var image = obj.AddComponent<Image>();
        return (obj.AddComponent<Button>(), image);
    }

    protected void Tap(Vector2 at)
    {
        Host.Touch.FingerDown(0, at);
        Step();
        Host.Touch.FingerUp(0);
        Step();
    }

    protected void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Host.Touch.FingerDown(0, from);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            Host.Touch.FingerMove(0, Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        Host.Touch.FingerUp(0);
        Step();
    }
}
