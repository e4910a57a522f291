using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// A button that answers only to a real press: a pointer-down counts only in the frame the primary button or finger
/// went down, and the up, click and exit of a press that did not count are dropped, so nothing made up can tap it.
/// </summary>
[DataName("TovuiButtonAds")]
public sealed class TovuiButtonAds : TovuiButton
{
    private bool _wasButtonPressed;

    private bool PressedThisFrame => Owner.Engine.Input.PrimaryPressedThisFrame;

    public override void OnPointerDown(PointerEventData eventData)
    {
        _wasButtonPressed = PressedThisFrame;
        if (_wasButtonPressed) base.OnPointerDown(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (_wasButtonPressed) base.OnPointerUp(eventData);
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (_wasButtonPressed) base.OnPointerClick(eventData);
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        if (_wasButtonPressed) base.OnPointerExit(eventData);
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        if (_wasButtonPressed || PressedThisFrame) base.OnPointerEnter(eventData);
    }
}
