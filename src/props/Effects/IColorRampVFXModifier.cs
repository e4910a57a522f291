using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>Picks a row of the effect's colour ramp.</summary>
public interface IColorRampVFXModifier : IModifier
{
    void SetColorRamp(int index);
}
