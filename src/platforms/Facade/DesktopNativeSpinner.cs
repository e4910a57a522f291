/*
 * Show builds an overlay canvas and Hide destroys it, with _root as the shared state that tells
 * whether one is up.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>A busy indicator drawn in the window: a turning square in the middle, over an optional dimmed layer.</summary>
public sealed class DesktopNativeSpinner : INativeSpinner
{
    private SceneObject? _root;
    private bool _isOverlayVisible = true;

    public event Action? Hidden;

    public event Action? Shown;

    public bool IsOverlayVisible
    {
        set
        {
            _isOverlayVisible = value;
            // Child 0 is the blocker, which OverlayCanvas.Create adds before the square, so a
            // spinner already on screen changes its dimming at once.
            if (EngineObject.IsAlive(_root)) _root!.Transform.GetChild(0).Owner.GetComponent<Image>()!.Color = Dim(value);
        }
    }

    public bool IsShown => EngineObject.IsAlive(_root);

    public void Show()
    {
        if (!IsShown)
        {
            _root = OverlayCanvas.Create("NativeSpinner", Dim(_isOverlayVisible));
            var centre = new Vector2(0.5f, 0.5f);
            var square = OverlayCanvas.AddChild(_root.Transform, "Spinner", centre, centre, new Vector2(72f, 72f));
            square.AddComponent<Image>().Color = new Color(1f, 0.8f, 0.3f);
            square.AddComponent<SpinnerTurn>();
        }
        // Raised even when the spinner was already up: two calls to Show build one canvas but
        // raise the event twice.
        Shown?.Invoke();
    }

    public void Hide()
    {
        if (EngineObject.IsAlive(_root)) SceneObject.Destroy(_root!);
        _root = null;
        Hidden?.Invoke();
    }

    /// <summary>
    /// A hidden overlay is only made transparent; its object stays, so child 0 remains the blocker.
    /// </summary>
    private static Color Dim(bool visible) => new(0f, 0f, 0f, visible ? 0.45f : 0f);
}
