namespace Tovel.UI.Legal;

/// <summary>A piece of the legal notice made once per configured link.</summary>
public interface ILegalPopupUIElement
{
    void Setup(PopupItem item);
}
