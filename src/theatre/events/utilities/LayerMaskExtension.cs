using Tovel.Engine;

namespace Tovel.Theatre;

public static class LayerMaskExtension
{
    public static bool Contains(this LayerMask mask, int layer) => ((mask.Value >> (layer & 31)) & 1) != 0;

    /// <summary>A name that names no layer is in no mask.</summary>
    public static bool Contains(this LayerMask mask, string layerName)
    {
        var layer = LayerMask.NameToLayer(layerName);
        return layer >= 0 && mask.Contains(layer);
    }
}
