using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>The character tray's carousel, in the least form the tray drop asks of it.</summary>
public interface ICharacterCarousel
{
    bool IsTappedCharacterLoading { get; }

    void ToggleTrayVisualsOnHover(bool isHovering);

    void InsertCharacterInTray(SceneObject character);
}
