using Tovel.Engine;
using Tovel.Props;
using Tovel.Types;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Lets a visual-effect player swap one effect for another by the picture its prop shows now (a ripe tomato bursts in
/// red where the sprout would sparkle green).
/// </summary>
[DataName("SpriteVisualEffectIdModifier")]
public sealed class SpriteVisualEffectIdModifier : Component, IVisualEffectIdModifier
{
    [SerializeField] private string _vfxToOverride = string.Empty;
    [SerializeField] private Tovel.Media.TovelSprite? _tovelSprite;
    [SerializeField] private SpriteVisualEffectOverride _vfxOverridePerSprite = new();

    public string VfxToOverride { get => _vfxToOverride; set => _vfxToOverride = value ?? string.Empty; }

    public Tovel.Media.TovelSprite? TovelSprite { get => _tovelSprite; set => _tovelSprite = value; }

    public SpriteVisualEffectOverride VfxOverridePerSprite { get => _vfxOverridePerSprite; set => _vfxOverridePerSprite = value ?? new(); }

    public bool TryOverrideVFXId(string vfxId, out string overrideVFXId)
    {
        if (string.Equals(vfxId, _vfxToOverride, StringComparison.Ordinal)
            && _tovelSprite is { IsDestroyed: false } sprite && sprite.CurrentSprite is { } name
            && _vfxOverridePerSprite.TryGetValue(name, out var replacement))
        {
            overrideVFXId = replacement;
            return true;
        }
        overrideVFXId = string.Empty;
        return false;
    }
}
