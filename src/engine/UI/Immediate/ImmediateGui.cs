/*
 * Draws controls and answers clicks in the same call, keeping little state between frames. RunPass
 * takes a draw list, resets the control counter, layout cursor and rows, then runs the drawers,
 * whose control calls append to that list. Controls are known by call order alone, so a press
 * finds its button again in a later frame only if the same number of controls comes before it.
 * BeginHorizontal and EndHorizontal pair around LayoutLabel calls and share the layout cursor with
 * them.
 */
using System.Numerics;

namespace Tovel.Engine;

/// <summary>The state of one engine's immediate-mode GUI pass: its draw list, the pressed control and the automatic layout.</summary>
public sealed class ImmediateGui
{
    private readonly Engine _engine;
    /// <summary>
    /// Open rows, innermost on top: Index is where the row's background goes in the draw list, Size
    /// is the content so far without padding.
    /// </summary>
    private readonly Stack<(int Index, GuiStyle Style, Vector2 Origin, Vector2 Size)> _rows = new();
    private UiDrawList _list = new();
    private int _controlId;
    /// <summary>
    /// Id of the button being pressed, -1 for none; unlike the counter, it is kept between passes.
    /// </summary>
    private int _pressedId = -1;
    private Vector2 _layoutCursor;

    internal ImmediateGui(Engine engine) => _engine = engine;

    public GuiSkin Skin { get; set; } = new();

    /// <summary>The controls drawn in the last pass.</summary>
    public UiDrawList DrawList => _list;

    internal void RunPass(UiDrawList list, IReadOnlyList<IOnGui> drawers)
    {
        _list = list;
        _controlId = 0;
        _layoutCursor = Vector2.Zero;
        _rows.Clear();
        for (var i = 0; i < drawers.Count; i++)
        {
            var drawer = drawers[i];
            // An exception is logged and rows left open are closed, so the next drawer still runs
            // and starts outside any row.
            try { drawer.OnGui(); }
            catch (Exception e) { Log.Exception(e, $"{drawer.GetType().Name}.OnGui"); }
            while (_rows.Count > 0) EndHorizontal();
        }
        // Runs after the drawers so that Button can still match an Ended touch; this drops a press
        // that was released elsewhere or cancelled.
        if (!PointerHeld()) _pressedId = -1;
    }

    /// <summary>
    /// Turns y down from the top into y up from the bottom: in a window 600 high, y 10 with height
    /// 20 becomes 570.
    /// </summary>
    private Rect ToScreen(Rect topLeft) => new(topLeft.X, _engine.Screen.Height - topLeft.Y - topLeft.Height, topLeft.Width, topLeft.Height);

    private bool PointerHeld() => _engine.Input.Touches.Any(t => t.FingerId == 0 && t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled));

    private Touch? Finger0() => _engine.Input.Touches.Cast<Touch?>().FirstOrDefault(t => t!.Value.FingerId == 0);

    private void DrawText(Rect screen, string text, GuiStyle style)
    {
        var p = style.Padding;
        var inner = new Rect(screen.X + p.Left, screen.Y + p.Bottom, Math.Max(0f, screen.Width - p.Horizontal), Math.Max(0f, screen.Height - p.Vertical));
        _list.AddText(inner, text, style.FontSize, style.TextColor, style.Alignment);
    }

    public void Label(Rect rect, string text, GuiStyle style)
    {
        _controlId++;
        var screen = ToScreen(rect);
        _list.AddRect(screen, style.Background, style.CornerRadius);
        DrawText(screen, text, style);
    }

    public void Box(Rect rect, string text, GuiStyle style) => Label(rect, text, style);

    public bool Button(Rect rect, string text, GuiStyle style)
    {
        var id = ++_controlId;
        var screen = ToScreen(rect);
        var clicked = false;
        var touch = Finger0();
        var over = touch is { } t && screen.Contains(t.Position) || screen.Contains(_engine.Input.MousePosition);
        if (touch is { } f && screen.Contains(f.Position))
        {
            // Where buttons overlap, the one called last overwrites the id and takes the press.
            if (f.Phase == TouchPhase.Began) _pressedId = id;
            else if (f.Phase == TouchPhase.Ended && _pressedId == id)
            {
                clicked = true;
                _pressedId = -1;
            }
        }
        var background = _pressedId == id ? style.ActiveBackground : over ? style.HoverBackground : style.Background;
        _list.AddRect(screen, background.A > 0f ? background : style.Background, style.CornerRadius);
        DrawText(screen, text, style);
        return clicked;
    }

    /// <summary>
    /// The button without a background spans box and label, so a click on either flips the returned
    /// value, which the caller must store.
    /// </summary>
    public bool Toggle(Rect rect, bool value, string text, GuiStyle style)
    {
        var box = new Rect(rect.X, rect.Y + (rect.Height - 16f) / 2f, 16f, 16f);
        var pressed = Button(rect, string.Empty, new GuiStyle { Background = Color.Clear, FontSize = style.FontSize });
        _list.AddRect(ToScreen(box), new Color(0.9f, 0.9f, 0.9f), 2f);
        if (value) _list.AddRect(ToScreen(new Rect(box.X + 3f, box.Y + 3f, 10f, 10f)), new Color(0.2f, 0.5f, 0.9f), 1f);
        Label(new Rect(rect.X + 20f, rect.Y, rect.Width - 20f, rect.Height), text, style);
        return pressed ? !value : value;
    }

    public void BeginHorizontal(GuiStyle style)
    {
        _rows.Push((_list.Count, style, _layoutCursor, Vector2.Zero));
    }

    public void EndHorizontal()
    {
        if (_rows.Count == 0) return;
        var (index, style, origin, size) = _rows.Pop();
        var rect = new Rect(origin.X, origin.Y, size.X + style.Padding.Horizontal, size.Y + style.Padding.Vertical);
        var screen = ToScreen(rect);
        var background = new UiDrawCommand(UiDrawKind.Rect, screen, style.Background, style.CornerRadius, Clip: _list.CurrentClip);
        // The row's size is known only now, so its background is inserted before its labels to lie
        // behind them.
        if (style.Background.A > 0f) _list.Insert(index, background);
        _layoutCursor = new Vector2(origin.X, origin.Y + rect.Height);
    }

    public void LayoutLabel(string text, GuiStyle style)
    {
        var measured = _engine.TextMeasurer.Measure(text, style.FontSize) + new Vector2(style.Padding.Horizontal, style.Padding.Vertical);
        if (_rows.Count > 0)
        {
            // Labels run left to right: with left padding 4 and an earlier label 50 wide, the next
            // starts at origin.X + 54.
            var (index, rowStyle, origin, size) = _rows.Pop();
            var at = new Rect(origin.X + rowStyle.Padding.Left + size.X, origin.Y + rowStyle.Padding.Top, measured.X, measured.Y);
            _rows.Push((index, rowStyle, origin, new Vector2(size.X + measured.X, Math.Max(size.Y, measured.Y))));
            Label(at, text, style);
            return;
        }
        Label(new Rect(_layoutCursor.X, _layoutCursor.Y, measured.X, measured.Y), text, style);
        _layoutCursor.Y += measured.Y;
    }
}
