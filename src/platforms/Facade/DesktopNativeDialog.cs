using System.Numerics;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Platforms;

/// <summary>
/// A native dialog drawn in the window: a panel with the title, the message and one button per labelled entry in index
/// order, over a dimmed layer that keeps touches from the game. Without buttons only <see cref="Hide"/> closes it.
/// </summary>
public sealed class DesktopNativeDialog : INativeDialog
{
    private static readonly Vector2 s_panelSize = new(720f, 360f);
    private static readonly Vector2 s_buttonSize = new(220f, 64f);
    private readonly SortedDictionary<int, NativeDialogButton> _buttons = new();
    private readonly Engine.Engine _engine;
    private SceneObject? _root;
    private bool _isLocalized;
    private string? _message;
    private string? _title;

    public DesktopNativeDialog(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
    }

    /// <summary>Whether a touch outside the panel closes the dialog.</summary>
    public bool IsCancellable { get; set; }

    public bool IsLocalized { set => _isLocalized = value; }

    public string? Message { set => _message = value; }

    public string? Title { set => _title = value; }

    public bool IsShown => EngineObject.IsAlive(_root);

    /// <summary>The labels shown, in index order; buttons without text are left out.</summary>
    public IReadOnlyList<string> ShownLabels => _buttons.Values.Where(b => b.Text is not null).Select(b => b.Text!).ToList();

    /// <summary>The title and the message as shown: their localized texts when localized, else as given.</summary>
    public (string Title, string Message) ShownTexts => (Resolve(_title), Resolve(_message));

    public void AddButton(NativeDialogButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        _buttons[button.Index] = button;
    }

    public void Show()
    {
        Hide();
        var root = OverlayCanvas.Create("NativeDialog", new Color(0f, 0f, 0f, 0.55f));
        _root = root;
        if (IsCancellable) root.Transform.GetChild(0).Owner.AddComponent<Button>().OnClick.AddListener(Hide);
        var centre = new Vector2(0.5f, 0.5f);
        var panel = OverlayCanvas.AddChild(root.Transform, "Panel", centre, centre, s_panelSize);
        panel.AddComponent<Image>().Color = new Color(0.98f, 0.97f, 0.94f);
        var (title, message) = ShownTexts;
        OverlayCanvas.AddText(panel.Transform, "Title", title, 40f, new Vector2(660f, 70f), new Vector2(0f, 125f));
        OverlayCanvas.AddText(panel.Transform, "Message", message, 30f, new Vector2(660f, 150f), new Vector2(0f, 15f));
        var shown = _buttons.Values.Where(b => b.Text is not null).ToList();
        var spacing = s_buttonSize.X + 24f;
        for (var i = 0; i < shown.Count; i++)
        {
            var entry = shown[i];
            var x = (i - (shown.Count - 1) / 2f) * spacing;
            var item = OverlayCanvas.AddChild(panel.Transform, "Button " + entry.Index, centre, centre, s_buttonSize, new Vector2(x, -120f));
            item.AddComponent<Image>().Color = new Color(0.33f, 0.56f, 0.85f);
            var index = entry.Index;
            item.AddComponent<Button>().OnClick.AddListener(() => OnButtonPressed(index));
            OverlayCanvas.AddText(item.Transform, "Label", entry.Text!, 28f, s_buttonSize, Vector2.Zero).Color = Color.White;
        }
    }

    public void Hide()
    {
        if (EngineObject.IsAlive(_root)) SceneObject.Destroy(_root!);
        _root = null;
    }

    /// <summary>Runs the action of the button under the index; an index without a button or action does nothing.</summary>
    public void OnButtonPressed(int index)
    {
        if (_buttons.TryGetValue(index, out var button)) button.Action?.Invoke();
    }

    private string Resolve(string? key)
    {
        if (key is null) return string.Empty;
        if (!_isLocalized) return key;
        return _engine.Services.Get<ITextLocalizer>() is { } localizer ? localizer.GetText(key, key) : key;
    }
}
