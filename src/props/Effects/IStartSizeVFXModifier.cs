using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>Gives the effect's particles one start size: a twinkle as big as the prop it is for.</summary>
public interface IStartSizeVFXModifier : IModifier
{
    void SetSize(float size);
}
