using Tovel.Engine;
using Tovel.Media;

namespace Tovel.Characters;

/// <summary>
/// The character's body sprites by object name, which a worn item hides (the legs under a long skirt) and shows again
/// when it is taken off. Anchors' sprites are not body sprites.
/// </summary>
[Serializable]
public sealed class DressUpMapping
{
    /// <summary>One body sprite: its object's name, the sprite and its renderer.</summary>
    public sealed record CharacterSprite(string Name, TovelSprite Sprite, Renderer? Renderer);

    [SerializeField] private List<CharacterSprite> _mapping = new();

    private readonly Dictionary<string, CharacterSprite> _runtimeMapping = new(StringComparer.Ordinal);

    public DressUpMapping()
    {
    }

    /// <summary>The sprites under the roots, inactive ones included, the first of a name under each root kept.</summary>
    public DressUpMapping(params SceneObject?[] roots)
    {
        foreach (var root in roots)
        {
            if (root is null) continue;
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var sprite in root.GetComponentsInChildren<TovelSprite>(includeInactive: true))
            {
                if (sprite.GetComponent<DressUpAnchor>() is not null || !seen.Add(sprite.Owner.Name)) continue;
                _mapping.Add(new CharacterSprite(sprite.Owner.Name, sprite, sprite.MeshRenderer));
            }
        }
    }

    public IReadOnlyList<CharacterSprite> Mapping => _mapping;

    /// <summary>Builds the name table; a later entry of a name takes the place of an earlier one.</summary>
    public void Initialize()
    {
        _mapping ??= new();
        _runtimeMapping.Clear();
        foreach (var entry in _mapping) _runtimeMapping[entry.Name] = entry;
    }

    /// <summary>
    /// Shows or hides the named body sprites (names it does not know are passed over): a sprite whose alpha a curve does
    /// not drive is faded fully in or out, any other has its renderer switched.
    /// </summary>
    public void SetVisible(IEnumerable<string> baseSpriteNames, bool visible)
    {
        ArgumentNullException.ThrowIfNull(baseSpriteNames);
        foreach (var name in baseSpriteNames)
        {
            if (!_runtimeMapping.TryGetValue(name, out var entry)) continue;
            if (entry.Sprite is TovelAnimationCurveSprite { IsAnimatingAlpha: false } curve) curve.Alpha = visible ? 1f : 0f;
            else if (entry.Renderer is { } renderer) renderer.Enabled = visible;
        }
    }
}
