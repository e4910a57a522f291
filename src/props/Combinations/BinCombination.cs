using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// A receiver of despawned props that shows it is hovered by switching its picture's object (an open lid over a
/// closed one). It takes whatever a despawning rule drops into it and combines nothing itself.
/// </summary>
[DataName("BinHoverCombination")]
public sealed class BinHoverCombination : Component, IBin
{
    [SerializeField] private SceneObject? _initialSprite;
    [SerializeField] private SceneObject? _hoveredSprite;

    public ICombinable? BinOwner { get; set; }

    ICombinable? ICombination.Owner { get => BinOwner; set => BinOwner = value; }

    public SceneObject? InitialSprite { get => _initialSprite; set => _initialSprite = value; }

    public SceneObject? HoveredSprite { get => _hoveredSprite; set => _hoveredSprite = value; }

    public bool IsHovered { get; private set; }

    public int ReceivedCount { get; private set; }

    public bool CanShowHint => false;

    public bool IgnoreEasingWhenCombining => false;

    public bool CanBeCombinedWith(ICombinable draggedItem) => true;

    public bool Combine(ICombinable other) => false;

    public void OnCombinedWith(ICombinable draggedItem) => ReceivedCount++;

    public void OnHoverEnter(ICombinable draggedItem) => Show(hovered: true);

    public void OnHoverExit(ICombinable draggedItem) => Show(hovered: false);

    public void OnDragOver(ICombinable other)
    {
    }

    public void OnDragAway(ICombinable other)
    {
    }

    private void Show(bool hovered)
    {
        IsHovered = hovered;
        _hoveredSprite?.SetActive(hovered);
        _initialSprite?.SetActive(!hovered);
    }
}
