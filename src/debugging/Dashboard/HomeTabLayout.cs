/*
 * Holds the home page's two frame-rate toggles and a one-button message popup. ActivatePopup sets
 * the text, stores the callback and shows the button; the click handler wired in OnEnable runs the
 * callback and hides the button. OnDisable also clears the toggles' listeners, although this class
 * adds none to them.
 */
using Tovel.Engine;

namespace Tovel.Debugging.Dashboard;

/// <summary>The home page's controls.</summary>
[DataName("HomeTabLayout")]
public sealed class HomeTabLayout : Component
{
    [SerializeField] private Toggle? _displayFPSToggle;
    [SerializeField] private Toggle? _displayFPSBackgroundToggle;
    [SerializeField] private Button? _popupButton;
    [SerializeField] private Text? _popupText;
    private Action? _popupClosed;

    public Toggle? DisplayFPSToggle => _displayFPSToggle;

    public Toggle? DisplayFPSBackgroundToggle => _displayFPSBackgroundToggle;

    /// <summary>Shows a one-button message; <paramref name="popupClosed"/> runs when it is dismissed.</summary>
    public void ActivatePopup(string message, Action? popupClosed)
    {
        if (_popupButton is null || _popupText is null) return;
        _popupText.Value = message;
        // Callbacks add up: two calls before a click leave the later message showing, and one
        // click then runs both callbacks.
        _popupClosed += popupClosed;
        _popupButton.Owner.SetActive(true);
    }

    protected override void OnEnable() => _popupButton?.OnClick.AddListener(OnPopupButtonClicked);

    protected override void OnDisable()
    {
        _displayFPSToggle?.OnValueChanged.RemoveAllListeners();
        _displayFPSBackgroundToggle?.OnValueChanged.RemoveAllListeners();
        _popupButton?.OnClick.RemoveAllListeners();
    }

    private void OnPopupButtonClicked()
    {
        var closed = _popupClosed;
        // Cleared before the call, so a callback does not run again on a later click.
        _popupClosed = null;
        closed?.Invoke();
        _popupButton?.Owner.SetActive(false);
    }
}
