using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Menus;

/// <summary>The main menu's new-content button: its text says new or hot, as its type is.</summary>
[DataName("NewContentButton")]
public sealed class NewContentButton : Component
{
    [SerializeField] private PopupType _popupType;
    [SerializeField] private TovuiText? _buttonText;

    public PopupType PopupType { get => _popupType; set => _popupType = value; }

    public TovuiText? ButtonText { get => _buttonText; set => _buttonText = value; }

    public static string KeyFor(PopupType type) => type == PopupType.WhatsHot ? "PROMO_BUTTON_HOT" : "MM_PROMOBUTTON_NEW";

    protected override void Awake()
    {
        if (_buttonText is not null) _buttonText.LocalizationKey = KeyFor(_popupType);
    }
}
