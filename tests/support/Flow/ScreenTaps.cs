using Tovel.Engine;

namespace Tovel.Testing;

/// <summary>A finger on the app's own screens in a headless host.</summary>
public static class ScreenTaps
{
    /// <summary>Taps the centre of the UI element <paramref name="name"/> under the root object <paramref name="root"/>: down and up in frames of their own.</summary>
    public static void TapButton(this HeadlessHost host, string root, string name)
    {
        var view = SceneObject.Find(root)!;
        var button = view.Transform.FindDeep(name)!;
        var at = ((RectTransform)button).ScreenRect.Center;
        host.Touch.FingerDown(0, at);
        host.Step();
        host.Touch.FingerUp(0);
        host.Step();
    }
}
