namespace Tovel.Menus;

/// <summary>A tray that shows and hides.</summary>
public interface ICarousel
{
    void Show(bool snap);

    void Hide(bool snap);
}
