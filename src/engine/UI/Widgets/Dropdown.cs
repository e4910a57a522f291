/*
 * Keeps a list of option strings and a chosen index, and mirrors the choice in an optional caption
 * label. A click or submit runs Show, which builds two temporary objects under the canvas: a
 * full-size blocker and, after it, the list with one button per option. A row's button goes
 * through Choose, which sets Value and then calls Hide; the blocker's button, a cancel and
 * disabling the component call Hide directly. The two object fields are the open state, so nothing
 * else has to be reset on closing.
 */
using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// A button showing the chosen option; pressing it opens a list of the options below it, and choosing one sets
/// <see cref="Value"/> and closes the list. Pressing anywhere else closes it too.
/// </summary>
[DataName("Dropdown")]
public sealed class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    private readonly List<string> _options = new();
    private int _value;
    private SceneObject? _list;
    private SceneObject? _blocker;

    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>The label that shows the chosen option.</summary>
    public Text? CaptionText { get; set; }

    public IReadOnlyList<string> Options => _options;

    public Color ListColor { get; set; } = new(0.95f, 0.95f, 0.95f);

    public Color ItemTextColor { get; set; } = new(0.1f, 0.1f, 0.1f);

    /// <summary>Height of one row of the open list, in canvas units; 0 uses the dropdown's own height.</summary>
    public float ItemHeight { get; set; }

    /// <summary>
    /// A list destroyed from elsewhere, such as along with its canvas, counts as closed, so Show
    /// can build a new one.
    /// </summary>
    public bool IsExpanded => _list is not null && !_list.IsDestroyed;

    public int Value
    {
        get => _value;
        set => SetValue(value, sendCallback: true);
    }

    public void SetValueWithoutNotify(int value) => SetValue(value, sendCallback: false);

    private void SetValue(int value, bool sendCallback)
    {
        // With three options, 7 is stored as 2; with none, any value is stored as 0, so fill the
        // options before setting the value.
        value = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        if (value == _value && !sendCallback) return;
        var changed = value != _value;
        _value = value;
        RefreshShownValue();
        // Raised last, so handlers already see the new value and caption. Setting the current
        // value again only refreshes the caption.
        if (sendCallback && changed) OnValueChanged.Invoke(value);
    }

    public void ClearOptions()
    {
        _options.Clear();
        // The index returns to 0 without raising OnValueChanged.
        _value = 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _options.AddRange(options);
        RefreshShownValue();
    }

    /// <summary>Data files may list the options directly.</summary>
    public List<string> OptionTexts
    {
        // Hands out a copy: adding to it changes nothing here until it is assigned back.
        get => _options.ToList();
        set
        {
            _options.Clear();
            _options.AddRange(value ?? new List<string>());
            RefreshShownValue();
        }
    }

    public void RefreshShownValue()
    {
        if (CaptionText is null || CaptionText.IsDestroyed) return;
        // The clamp affects only the caption: after a shorter OptionTexts list is assigned, _value
        // itself keeps its number.
        CaptionText.Value = _options.Count > 0 ? _options[Math.Clamp(_value, 0, _options.Count - 1)] : string.Empty;
    }

    protected internal override void Start() => RefreshShownValue();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) Show();
    }

    public void OnSubmit(BaseEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) Show();
    }

    public void OnCancel(BaseEventData eventData) => Hide();

    /// <summary>Opens the list of options over the canvas.</summary>
    public void Show()
    {
        if (IsExpanded || _options.Count == 0) return;
        var canvas = Owner.GetComponentInParent<Canvas>();
        if (canvas is null) return;
        var root = canvas.Owner.Transform;
        var own = ((RectTransform)Transform).CanvasRect;
        var rowHeight = ItemHeight > 0 ? ItemHeight : own.Height;
        var fontSize = CaptionText?.FontSize ?? rowHeight * 0.5f;

        _blocker = SceneObject.CreateUI("Dropdown Blocker", root);
        var blockerRect = (RectTransform)_blocker.Transform;
        blockerRect.Stretch();
        // Invisible, but gives the blocker a graphic to receive presses outside the list.
        _blocker.AddComponent<Image>().Color = Color.Clear;
        _blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        _list = SceneObject.CreateUI("Dropdown List", root);
        var listRect = (RectTransform)_list.Transform;
        listRect.AnchorMin = Vector2.Zero;
        listRect.AnchorMax = Vector2.Zero;
        listRect.Pivot = new Vector2(0f, 1f);
        // The list hangs by its top-left corner from the dropdown's bottom-left one. Its anchor is
        // the canvas's bottom-left corner, so that corner is subtracted: own.X 50 with a canvas
        // minimum of -400 gives 450.
        listRect.AnchoredPosition = new Vector2(own.X, own.Y) - root.GetComponent<Canvas>()!.CanvasBounds.Min;
        listRect.SizeDelta = new Vector2(own.Width, rowHeight * _options.Count);
        _list.AddComponent<Image>().Color = ListColor;
        for (var i = 0; i < _options.Count; i++)
        {
            // A for loop shares one i among its lambdas, so without this copy every row would
            // choose _options.Count.
            var index = i;
            var item = SceneObject.CreateUI("Item " + i + ": " + _options[i], listRect);
            var itemRect = (RectTransform)item.Transform;
            itemRect.AnchorMin = new Vector2(0f, 1f);
            itemRect.AnchorMax = new Vector2(1f, 1f);
            itemRect.Pivot = new Vector2(0.5f, 1f);
            // Rows stack downwards from the list's top: at a height of 30, row 2 starts at -60.
            itemRect.AnchoredPosition = new Vector2(0f, -rowHeight * i);
            itemRect.SizeDelta = new Vector2(0f, rowHeight);
            item.AddComponent<Image>().Color = i == _value ? new Color(0.8f, 0.88f, 1f) : ListColor;
            item.AddComponent<Button>().OnClick.AddListener(() => Choose(index));
            var label = SceneObject.CreateUI("Label", itemRect);
            ((RectTransform)label.Transform).Stretch();
            var text = label.AddComponent<Text>();
            text.Value = _options[i];
            text.FontSize = fontSize;
            text.Color = ItemTextColor;
            // Keeps the label from taking the press meant for the row's button.
            text.RaycastTarget = false;
        }
    }

    private void Choose(int index)
    {
        Value = index;
        Hide();
    }

    public void Hide()
    {
        if (_list is not null) SceneObject.Destroy(_list);
        if (_blocker is not null) SceneObject.Destroy(_blocker);
        _list = null;
        _blocker = null;
    }

    protected internal override void OnDisable()
    {
        // The list and blocker are children of the canvas, not of the dropdown, so they would stay
        // on screen without this.
        Hide();
        base.OnDisable();
    }
}
