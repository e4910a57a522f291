using System.Numerics;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Characters;

/// <summary>
/// The floating button the reaction page puts over the room: a tap on it makes every character play the chosen
/// animation at once, the ones still in the tray too unless it is set to the room's characters only.
/// </summary>
[DataName("AllCharacterAnimationButton")]
public sealed class AllCharacterAnimationButton : Component, IPointerClickHandler
{
    [SerializeField] private Image? _image;
    [SerializeField] private bool _isOnlyStageCharacters;

    private readonly CharacterReactionBroadcaster _characterReactionBroadcaster = new();

    public Image? Image { get => _image ??= Owner.GetComponentInChildren<Image>(); set => _image = value; }

    public bool IsOnlyStageCharacters => _isOnlyStageCharacters;

    public string BroadcastAnimation => _characterReactionBroadcaster.Animation;

    public void SetBroadcastAnimation(string animation) => _characterReactionBroadcaster.Animation = animation ?? string.Empty;

    public void SetIsStageCharacters(bool onlyStageCharacters) => _isOnlyStageCharacters = onlyStageCharacters;

    /// <summary>Whether a screen point lies on the button's picture (its left and bottom edges in, its right and top out).</summary>
    public bool IsValidInputPosition(Vector2 position)
    {
        if (Image?.Owner.GetComponent<RectTransform>() is not { } rect) return false;
        var box = rect.ScreenRect;
        return position.X >= box.X && position.X < box.XMax && position.Y >= box.Y && position.Y < box.YMax;
    }

    /// <summary>Every character found plays the animation.</summary>
    public List<Prop> InputOccurred()
    {
        var finder = new BaseCharacterFinder { IncludeTrayCharacters = !_isOnlyStageCharacters };
        return _characterReactionBroadcaster.BroadcastAnimation(finder.GetCharacters(Engine), null, null);
    }

    public void OnPointerClick(PointerEventData eventData) => InputOccurred();
}
