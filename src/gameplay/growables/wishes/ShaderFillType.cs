using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.States;

namespace Tovel.Gameplay;

/// <summary>How a timer bubble's picture fills: round like a clock hand, or from the bottom up.</summary>
public enum ShaderFillType
{
    Circular = 0,
    Vertical = 1,
}
