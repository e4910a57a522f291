using System.Numerics;
using Tovel.Animations;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Props.Behaviours;

/// <summary>Whether a position is in the world or the parent's space.</summary>
public enum PositionType
{
    World = 0,
    Local = 1,
}
