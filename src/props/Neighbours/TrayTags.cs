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

/// <summary>The character tray's service; the tray registers it in <c>CoreServices</c>.</summary>
public interface ICharacterTrayService
{
    void ResetInactivityDelay();
}

public class TrayTags : Tag
{
    public static readonly TrayTags TrayCharacterCarousel = new("TrayCharacterCarousel");
    public static readonly TrayTags TrayCharacterUI = new("TrayCharacterUI");
    public static readonly TrayTags TrayCharactersContainer = new("TrayCharactersContainer");
    public static readonly TrayTags TrayCharacterHoverContainer = new("TrayCharacterHoverContainer");

    public TrayTags()
    {
    }

    public TrayTags(string value) : base(value)
    {
    }
}
