using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>Which way a prop moves along the axis listened to.</summary>
public enum EVelocitySign
{
    Positive = 0,
    Negative = 1,
}
