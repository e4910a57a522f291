using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>Recolours every effect its handler plays with one opaque colour.</summary>
public sealed class ColorVFXModifierHandler : IModifierHandler
{
    public Color Colour = Color.White;

    public void ApplyTo(IVisualEffectHandle vfxHandle)
    {
        if (vfxHandle.TryGetModifier<ColorVFXModifier>(out var modifier))
            modifier!.SetGradient(new MinMaxGradient(new Color(Colour.R, Colour.G, Colour.B, 1f)));
    }
}
