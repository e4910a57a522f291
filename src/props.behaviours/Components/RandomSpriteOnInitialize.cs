using Tovel.Engine;
using Tovel.Media;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop that shows one of several looks, drawn at random when it is first made (a flower of any colour). The look drawn
/// is kept in the prop's record, so the prop comes back in it; a kept look that is not among the looks is drawn again.
/// </summary>
[DataName("RandomSpriteOnInitialize")]
public sealed class RandomSpriteOnInitialize : Component, IPropComponent
{
    /// <summary>The record's key of the look drawn.</summary>
    public const string LookKey = "randomSprite";

    [SerializeField] private TovelSprite? _sprite;
    [SerializeField] private List<string> _spriteIds = new();

    public TovelSprite? Sprite { get => _sprite; set => _sprite = value; }

    public List<string> SpriteIds => _spriteIds;

    public CollectionHandler? CollectionHandler { set { } }

    public SceneObject? RootSceneObject { set { } }

    public void OnDataLoaded(IPropData data)
    {
        if (_sprite is null || _spriteIds.Count == 0) return;
        var look = data.Get<string>(LookKey);
        if (look is null || !_spriteIds.Contains(look))
        {
            look = _spriteIds[EngineRandom.Range(0, _spriteIds.Count)];
            data.Set(LookKey, look);
        }
        _sprite.CurrentSprite = look;
    }
}
