using Tovel.Engine;
using Tovel.Media;

namespace Tovel.Props.Behaviours;

/// <summary>A prop that shows one of several looks, drawn at random each time it is made (a flower of any colour).</summary>
[DataName("RandomSpriteOnInitialize")]
public sealed class RandomSpriteOnInitialize : Component, IInitializable
{
    [SerializeField] private TovelSprite? _sprite;
    [SerializeField] private List<string> _spriteIds = new();

    public TovelSprite? Sprite { get => _sprite; set => _sprite = value; }

    public List<string> SpriteIds => _spriteIds;

    public void Initialize()
    {
        if (_sprite is null || _spriteIds.Count == 0) return;
        _sprite.CurrentSprite = _spriteIds[EngineRandom.Range(0, _spriteIds.Count)];
    }
}
