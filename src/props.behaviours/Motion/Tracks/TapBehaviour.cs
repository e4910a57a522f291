using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>What a tap on a track prop does.</summary>
public enum TapBehaviour
{
    /// <summary>Pushes it a set distance along its track.</summary>
    Push = 0,

    /// <summary>Sends it at a steady speed to one end of its track.</summary>
    ConstantVelocity = 1,

    /// <summary>Sends it at a steady speed to the end of its track it stands further from, wherever the tap is: a curtain drawn opens, an open one is drawn.</summary>
    OtherEnd = 2,
}
