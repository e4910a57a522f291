using System.Globalization;
using System.Numerics;

namespace Tovel.Engine;

/// <summary>The 32 layers, numbered, some with names. Masks are bit sets of layers.</summary>
public static class Layers
{
    private static readonly string[] s_names = new string[32];

    static Layers()
    {
        s_names[0] = "Default";
        s_names[1] = "TransparentFX";
        s_names[2] = "Ignore Raycast";
        s_names[4] = "Water";
        s_names[5] = "UI";
        // World-space interface on the GUI camera: the scrollers' slots.
        s_names[6] = "GUI";
    }

    public const int AllLayers = ~0;

    public const int DefaultRaycastLayers = ~(1 << 2);

    public static void SetName(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer));
        s_names[layer] = name;
    }

    /// <summary>The layer number of a name, or -1 (also for no name: unnamed layers are not found by name).</summary>
    public static int NameToLayer(string? name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(s_names, name);

    public static string LayerToName(int layer) => (uint)layer <= 31 ? s_names[layer] ?? string.Empty : string.Empty;

    /// <summary>The mask of the named layers; names of no layer add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}
