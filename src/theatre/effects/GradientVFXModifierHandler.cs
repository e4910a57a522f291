/*
 * Passes its gradient unchanged to the effect's ColorVFXModifier; an effect without that modifier
 * is left as it is.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Theatre;

public sealed class GradientVFXModifierHandler : IModifierHandler
{
    public MinMaxGradient Gradient = new(Color.White);

    public void ApplyTo(IVisualEffectHandle vfxHandle)
    {
        if (vfxHandle.TryGetModifier<ColorVFXModifier>(out var modifier)) modifier!.SetGradient(Gradient);
    }
}
