using Tovel.Engine;

namespace Tovel.UI;

/// <summary>Carries a style's button colours onto one button, when the button's mask lets the style paint its background.</summary>
[DataName("ButtonStyler")]
public sealed class ButtonStyler : Component, ITovuiStylable<TovuiStyleResource>
{
    [SerializeField] private TovuiButton? _button;
    [SerializeField] private bool _isBackgroundStyled = true;
    [SerializeField] private bool _isForegroundStyled = true;

    /// <summary>The button painted; the one on the same object unless set.</summary>
    public TovuiButton? Button { get => _button ??= Owner.GetComponent<TovuiButton>(); set => _button = value; }

    public bool IsBackgroundStyled { get => _isBackgroundStyled; set => _isBackgroundStyled = value; }

    public bool IsForegroundStyled { get => _isForegroundStyled; set => _isForegroundStyled = value; }

    /// <summary>The label follows the Background bit too: the Text bit is not asked.</summary>
    public TovuiStyleResource? Style
    {
        set
        {
            if (Button is not { } button || value is null || (button.ActiveStyleMask & TovuiStyleMask.Background) == 0) return;
            if (_isBackgroundStyled) button.BackgroundColors = value.ButtonColors;
            if (_isForegroundStyled) button.ForegroundColors = value.ButtonTextColors;
        }
    }
}
