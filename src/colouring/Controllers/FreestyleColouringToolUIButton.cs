/*
 * Shows one tool button in its up or pressed look and reports taps to whoever listens. A tap does
 * not select the button: OnButtonReleased raises ButtonPressed, and
 * FreestyleColouringToolController answers by calling SetButtonSelected on the old and new
 * buttons. Awake must run before the look changes, because it records the icon's resting place and
 * scale that ShowLook later restores.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Colouring.Controllers;

/// <summary>
/// One tool button of the colouring page: pressed in (its background darker, its icon lower and smaller, its shadow gone)
/// while its tool is chosen, up otherwise, and its colour patch showing the chosen colour.
/// </summary>
[DataName("FreestyleColouringToolUIButton")]
public sealed class FreestyleColouringToolUIButton : Component
{
    public FreestyleColouringToolController.eTool Tool = FreestyleColouringToolController.eTool.NONE;
    public Button? ButtonWidget;
    public Image? Background;
    public Color BackgroundUpColor = Color.White;
    public Color BackgroundPressedColor = Color.White;
    /// <summary>The patch that shows the chosen colour; optional.</summary>
    public Image? ColourPatch;
    public SceneObject? IconShadow;
    public RectTransform? Icon;
    /// <summary>
    /// An absolute anchored position, not an offset from the up position; ShowLook uses only X and
    /// Y.
    /// </summary>
    public Vector3 IconPressedPosition;
    public Vector3 IconPressedScale = Vector3.One;

    private Vector3 _iconUpPosition;
    private Vector3 _iconUpScale = Vector3.One;
    private bool _isSelected;

    public event Action<FreestyleColouringToolUIButton>? ButtonPressed;

    public bool IsSelected => _isSelected;

    protected override void Awake()
    {
        if (Icon is not null)
        {
            _iconUpPosition = new Vector3(Icon.AnchoredPosition, 0f);
            _iconUpScale = Icon.LocalScale;
        }
        ButtonWidget?.OnClick.AddListener(OnButtonReleased);
        ShowLook(false);
    }

    protected override void OnDestroy() => ButtonWidget?.OnClick.RemoveListener(OnButtonReleased);

    public void OnButtonReleased()
    {
        // Reapplies the state already held, so the tap itself never flips it; listeners run
        // afterwards and may change it.
        SetButtonSelected(_isSelected);
        ButtonPressed?.Invoke(this);
    }

    public void SetButtonSelected(bool select)
    {
        // Only a repeated select is skipped. A repeated deselect still redraws the up look, as
        // happens on a tap of an unselected button.
        if (_isSelected && select) return;
        _isSelected = select;
        ShowLook(select);
    }

    private void ShowLook(bool pressed)
    {
        IconShadow?.SetActive(!pressed);
        if (Background is not null) Background.Color = pressed ? BackgroundPressedColor : BackgroundUpColor;
        if (Icon is null) return;
        var position = pressed ? IconPressedPosition : _iconUpPosition;
        Icon.AnchoredPosition = new Vector2(position.X, position.Y);
        Icon.LocalScale = pressed ? IconPressedScale : _iconUpScale;
    }

    public void SetColor(Color color)
    {
        if (ColourPatch is not null) ColourPatch.Color = color;
    }

    public void SetEnabled(bool enable)
    {
        if (ButtonWidget is not null) ButtonWidget.Interactable = enable;
    }
}
