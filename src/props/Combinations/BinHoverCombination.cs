using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;

namespace Tovel.Props;

/// <summary>
/// A receiver of despawned props that shows it is hovered by its picture (an open lid over a closed one). It takes
/// whatever a despawning rule drops into it and combines nothing itself.
/// </summary>
[DataName("BinHoverCombination")]
public sealed class BinHoverCombination : Component, IBin, IHoverableReceiver
{
    [SerializeField] private TovelSprite? _sprite;
    [SerializeField] private string _initialSpriteName = "";
    [SerializeField] private string _hoveredSpriteName = "";
    [SerializeField] private Collider? _overrideCollider;
    [SerializeField] private PunctualSoundEffect _hoverBeginSfx = new();
    [SerializeField] private PunctualSoundEffect _hoverEndSfx = new();
    [SerializeField] private PunctualSoundEffect _combineSfx = new();

    public ICombinable? BinOwner { get; set; }

    ICombinable? ICombination.Owner { get => BinOwner; set => BinOwner = value; }

    public TovelSprite? Sprite { get => _sprite; set => _sprite = value; }

    public string InitialSpriteName { get => _initialSpriteName; set => _initialSpriteName = value ?? ""; }

    public string HoveredSpriteName { get => _hoveredSpriteName; set => _hoveredSpriteName = value ?? ""; }

    public Collider? OverrideCollider { get => _overrideCollider; set => _overrideCollider = value; }

    public PunctualSoundEffect HoverBeginSfx { get => _hoverBeginSfx; set => _hoverBeginSfx = value ?? new(); }

    public PunctualSoundEffect HoverEndSfx { get => _hoverEndSfx; set => _hoverEndSfx = value ?? new(); }

    /// <summary>The bin's puff as it swallows what was dropped in.</summary>
    public PunctualSoundEffect CombineSfx { get => _combineSfx; set => _combineSfx = value ?? new(); }

    public bool IsHovered { get; private set; }

    /// <summary>How many props the bin has taken, for its reactions.</summary>
    public int ReceivedCount { get; private set; }

    public bool CanShowHint => false;

    public bool IgnoreEasingWhenCombining => false;

    public bool CanBeCombinedWith(ICombinable draggedItem) => true;

    public bool Combine(ICombinable other) => false;

    public void OnCombinedWith(ICombinable draggedItem)
    {
        ReceivedCount++;
        _combineSfx.Play(Engine);
    }

    public void OnHoverEnter(ICombinable draggedItem) => Show(hovered: true);

    public void OnHoverExit(ICombinable draggedItem) => Show(hovered: false);

    public void OnHoveredStarted(IProp transmitter) => Show(hovered: true);

    public void OnHoveredEnded(IProp transmitter) => Show(hovered: false);

    public void OnDragOver(ICombinable other)
    {
    }

    public void OnDragAway(ICombinable other)
    {
    }

    public void SwitchSprite(string spriteName)
    {
        if (_sprite is not null && !string.IsNullOrEmpty(spriteName)) _sprite.SwitchSprite(spriteName);
    }

    private void Show(bool hovered)
    {
        // The lid is heard only when it moves: a hover that goes on, or ends, once.
        if (hovered != IsHovered) (hovered ? _hoverBeginSfx : _hoverEndSfx).Play(Engine);
        IsHovered = hovered;
        SwitchSprite(hovered ? _hoveredSpriteName : _initialSpriteName);
    }
}
