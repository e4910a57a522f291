/*
 * Works out a place and an effect id, then hands both to the engine's IVisualEffectsService, which
 * does the playing. Play first offers the id to the modifiers, while TryPlay passes it on as
 * given. Both give up, with null or false, when no service is registered or the target is
 * destroyed.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Props;

/// <summary>Plays an effect at a target plus an offset, with ids that id modifiers may override.</summary>
[DataName("VisualEffectPlayer")]
public sealed class VisualEffectPlayer : Component
{
    [SerializeField] private string _id = string.Empty;
    [SerializeField] private Transform? _target;
    [SerializeField] private Vector3 _offset;
    [SerializeField] private bool _updateOffsetWithScale;
    [SerializeField] private List<Component?> _idModifiers = new();

    public string Id
    {
        get => _id;
        set => _id = value;
    }

    public Transform? Target
    {
        get => _target;
        set => _target = value;
    }

    public bool UpdateOffsetWithScale
    {
        get => _updateOffsetWithScale;
        set => _updateOffsetWithScale = value;
    }

    public List<Component?> IdModifiers => _idModifiers;

    public Vector3 Offset
    {
        // Scales axis by axis, so an offset of (0, 2, 0) on a target with lossy scale (1, 0.5, 1)
        // reads back as (0, 1, 0); without a target the stored value is returned.
        get => _updateOffsetWithScale && _target is not null ? _offset * _target.LossyScale : _offset;
        set => _offset = value;
    }

    protected override void Awake() => _target ??= Transform;

    public IVisualEffectHandle? Play() => Play(_id);

    public IVisualEffectHandle? Play(string vfxId)
    {
        // A player not yet woken (its object still inactive) plays at its own place, as it will once awake.
        var target = _target ?? Transform;
        if (Engine.Services.Get<IVisualEffectsService>() is not { } service || target.IsDestroyed) return null;
        // List order is priority: the first modifier to return true decides the id and the rest
        // are not asked. Null, destroyed or unrelated components are passed over.
        foreach (var component in _idModifiers)
        {
            if (component is null || component.IsDestroyed || component is not IVisualEffectIdModifier modifier) continue;
            if (!modifier.TryOverrideVFXId(vfxId, out var other)) continue;
            vfxId = other;
            break;
        }
        return service.Play(vfxId, target.Position + Offset);
    }

    public bool TryPlay(string vfxId, out IVisualEffectHandle? handle)
    {
        handle = null;
        var target = _target ?? Transform;
        if (Engine.Services.Get<IVisualEffectsService>() is not { } service || target.IsDestroyed) return false;
        return service.TryPlay(vfxId, target.Position + Offset, out handle);
    }
}
