using System.Numerics;
using Tovel.Engine;

namespace Tovel.Settings;

/// <summary>
/// The mark a grown-up with a keyboard sees around the control the arrow keys reached: four bars just outside its
/// edges, drawn over it. It shows only while the keys lead: a press of the mouse or a finger takes it away until the
/// next arrow key, so a finger never sees it.
/// </summary>
internal sealed class SettingsFocusFrame
{
    public const string FrameName = "Focus frame";
    public static Color Colour => new(0.16f, 0.42f, 0.95f, 1f);
    public const float Thickness = 4f;
    public const float Gap = 3f;

    private SceneObject? _frame;
    private bool _keysLead;

    /// <summary>The frame once made; it stands under the focused control while it shows.</summary>
    public SceneObject? Frame => _frame is { IsDestroyed: false } frame ? frame : null;

    /// <summary>Runs once a frame while the settings are in front, after the arrow keys were handled.</summary>
    public void Follow(SceneObject view, SceneObject? selected, InputSystem input, bool arrowPressed)
    {
        if (arrowPressed) _keysLead = true;
        if (input.GetMouseButtonDown(0) || input.TouchCount > 0) _keysLead = false;
        var shown = _keysLead && selected is { IsDestroyed: false, ActiveInHierarchy: true } && selected.Transform is RectTransform
            && selected.Transform.IsChildOf(view.Transform);
        if (!shown)
        {
            Hide();
            return;
        }
        var frame = Frame ?? Make();
        // Moved only when the focus moves: drawn last among the control's parts, over them.
        if (frame.Transform.Parent != selected!.Transform)
        {
            frame.Transform.SetParent(selected.Transform, worldPositionStays: false);
            frame.Transform.SetAsLastSibling();
        }
        if (!frame.ActiveSelf) frame.SetActive(true);
    }

    public void Hide()
    {
        if (Frame is { ActiveSelf: true } frame) frame.SetActive(false);
    }

    private SceneObject Make()
    {
        var frame = SceneObject.CreateUI(FrameName);
        ((RectTransform)frame.Transform).Stretch();
        frame.AddComponent<LayoutElement>().IgnoreLayout = true;
        // Each bar runs along one edge, outside it by the gap; the top and bottom ones span the corners.
        var reach = Gap + Thickness;
        Bar(frame, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, Gap), new Vector2(2f * reach, Thickness));
        Bar(frame, "Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -Gap), new Vector2(2f * reach, Thickness));
        Bar(frame, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 0.5f), new Vector2(-Gap, 0f), new Vector2(Thickness, 2f * Gap));
        Bar(frame, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 0.5f), new Vector2(Gap, 0f), new Vector2(Thickness, 2f * Gap));
        _frame = frame;
        return frame;
    }

    private static void Bar(SceneObject frame, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var bar = SceneObject.CreateUI(name, frame.Transform);
        var image = bar.AddComponent<Image>();
        image.Color = Colour;
        image.RaycastTarget = false;
        var rect = (RectTransform)bar.Transform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
