using System.Numerics;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Props;

/// <summary>Adjusts a freshly played effect.</summary>
public interface IModifierHandler
{
    void ApplyTo(IVisualEffectHandle vfxHandle);
}
