using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A pool of landing animations sized for each character that lands: a character named in the overrides gets its own
/// scale; any other prop, or a character named nowhere, is scaled by its tags as in any pool.
/// </summary>
[DataName("CharacterAnimationStackPoolData")]
public sealed class CharacterAnimationStackPoolData : AnimationStackPoolData
{
    [SerializeField] private List<CharacterIdData> _characterOverrides = new();

    public List<CharacterIdData> CharacterOverrides => _characterOverrides;

    public override float GetScale(Prop prop, List<Tag>? tags)
    {
        if (prop.GetCachedComponent<ICharacter>() is { } character)
        {
            foreach (var entry in _characterOverrides)
            {
                if (entry is not null && entry.CharacterId == character.ID) return entry.ScaleFactor;
            }
        }
        return base.GetScale(prop, tags);
    }
}
