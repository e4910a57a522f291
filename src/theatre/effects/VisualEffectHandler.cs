using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>An effect played by id from a behaviour's own data, with handlers that adjust it once played, by the given engine's effects.</summary>
public sealed class VisualEffectHandler
{
    public string Id = string.Empty;
    public IPositionResult? Position = new TargetOffsetPositionResult();
    public List<IModifierHandler> ModifierHandlers = new();

    public bool TryPlay(Engine.Engine engine, string vfxId, out IVisualEffectHandle? handle)
    {
        handle = null;
        if (Position is null || string.IsNullOrWhiteSpace(vfxId) || engine.Services.Get<IVisualEffectsService>() is not { } service) return false;
        if (!service.TryPlay(vfxId, Position.Get(), out handle) || handle is null) return false;
        foreach (var modifierHandler in ModifierHandlers) modifierHandler.ApplyTo(handle);
        return true;
    }

    public bool TryPlay(Engine.Engine engine, out IVisualEffectHandle? handle) => TryPlay(engine, Id, out handle);

    public IVisualEffectHandle? Play(Engine.Engine engine) => TryPlay(engine, Id, out var handle) ? handle : null;
}
