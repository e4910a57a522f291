using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

/// <summary>How a tapped prop leaves what holds it.</summary>
public enum PluckAction
{
    /// <summary>Thrown a short way by a drag the prop's own touch makes for it.</summary>
    UseTouchComponent = 0,

    /// <summary>Let go to fall.</summary>
    EnablePhysics = 1,
}
