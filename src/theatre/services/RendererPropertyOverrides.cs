using System.Runtime.CompilerServices;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>
/// Per-renderer values that override a renderer's shared material without copying it, so many renderers of one
/// material can each show their own ramp row.
/// </summary>
public static class RendererPropertyOverrides
{
    // Kept by the renderer's own engine, and let go of with the renderer.
    private sealed class Table
    {
        public readonly ConditionalWeakTable<Renderer, Dictionary<string, float>> Floats = new();
    }

    public static bool TryGetFloat(Renderer renderer, string name, out float value)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        value = 0f;
        return renderer.Owner.Engine.Services.PeekState<Table>() is { } table && table.Floats.TryGetValue(renderer, out var floats) &&
            floats.TryGetValue(name, out value);
    }

    public static void SetFloat(Renderer renderer, string name, float value)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        renderer.Owner.Engine.Services.State<Table>().Floats.GetOrCreateValue(renderer)[name] = value;
    }
}
