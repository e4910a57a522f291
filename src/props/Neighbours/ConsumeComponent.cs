using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;

namespace Tovel.Props;

/// <summary>
/// A mouth that eats, standing in for a character until characters come: it opens while food is held over it, the food
/// shrinks into it, and it munches and closes again.
/// </summary>
[DataName("ConsumeComponent")]
public sealed class ConsumeComponent : Component, IConsumer
{
    [SerializeField] private Transform? _mouthAnchor;
    [SerializeField] private TovelSprite? _sprite;
    [SerializeField] private string _closedSpriteName = "";
    [SerializeField] private string _openSpriteName = "";
    [SerializeField] private PunctualSoundEffect _eatSfx = new();

    private int _eating;

    public bool CanConsume => true;

    public Transform? MouthAnchor { get => _mouthAnchor ?? Transform; set => _mouthAnchor = value; }

    public TovelSprite? Sprite { get => _sprite; set => _sprite = value; }

    public string ClosedSpriteName { get => _closedSpriteName; set => _closedSpriteName = value ?? ""; }

    public string OpenSpriteName { get => _openSpriteName; set => _openSpriteName = value ?? ""; }

    public PunctualSoundEffect EatSfx { get => _eatSfx; set => _eatSfx = value ?? new(); }

    /// <summary>How many foods it has eaten since it came into the room.</summary>
    public int EatenCount { get; private set; }

    public void HoverEnter() => Show(_openSpriteName);

    public void HoverExit()
    {
        if (_eating == 0) Show(_closedSpriteName);
    }

    public void StartConsuming(IProp prop)
    {
        _eating++;
        Show(_openSpriteName);
    }

    public void Consume(IProp prop, bool isPretendConsumable)
    {
        _eating = Math.Max(0, _eating - 1);
        EatenCount++;
        _eatSfx.Play();
        if (_eating == 0) Show(_closedSpriteName);
    }

    private void Show(string name)
    {
        if (_sprite is null || string.IsNullOrWhiteSpace(name)) return;
        _sprite.CurrentSprite = name;
    }
}
