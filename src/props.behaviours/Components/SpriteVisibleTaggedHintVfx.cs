using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Props.Behaviours;

/// <summary>A tagged hint that shows only while a given picture of its prop is drawn (a plant's ripe fruit, not its sprout).</summary>
[DataName("SpriteVisibleTaggedHintVfx")]
public sealed class SpriteVisibleTaggedHintVfx : TaggedHintVfx
{
    [SerializeField] private Tovel.Media.TovelSprite? _spriteVisibilityToFollow;

    public Tovel.Media.TovelSprite? SpriteVisibilityToFollow { get => _spriteVisibilityToFollow; set => _spriteVisibilityToFollow = value; }

    public override bool CanShowHint()
    {
        if (_spriteVisibilityToFollow is not { IsDestroyed: false } sprite) return false;
        if (sprite.Owner.GetComponent<MeshRenderer>() is not { Enabled: true }) return false;
        return base.CanShowHint();
    }
}
