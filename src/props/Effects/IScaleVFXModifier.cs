using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>Sets the effect's local scale; a negative x mirrors it.</summary>
public interface IScaleVFXModifier : IModifier
{
    void SetScale(Vector3 scale);
}
