using Tovel.Props;
using Tovel.Services;

namespace Tovel.Theatre;

/// <summary>An effect played by id from a behaviour's own data, with handlers that adjust it once played.</summary>
public sealed class VisualEffectHandler
{
    public string Id = string.Empty;
    public IPositionResult? Position = new TargetOffsetPositionResult();
    public List<IModifierHandler> ModifierHandlers = new();

    public bool TryPlay(string vfxId, out IVisualEffectHandle? handle)
    {
        handle = null;
        if (Position is null || string.IsNullOrWhiteSpace(vfxId) || CoreServices.Get<IVisualEffectsService>() is not { } service) return false;
        if (!service.TryPlay(vfxId, Position.Get(), out handle) || handle is null) return false;
        foreach (var modifierHandler in ModifierHandlers) modifierHandler.ApplyTo(handle);
        return true;
    }

    public bool TryPlay(out IVisualEffectHandle? handle) => TryPlay(Id, out handle);

    public IVisualEffectHandle? Play() => TryPlay(Id, out var handle) ? handle : null;
}
