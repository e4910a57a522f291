using System.Numerics;
using Tovel.Analytics.Game;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>How a ball's picture turns while it flies.</summary>
public enum ERotationBehaviour
{
    /// <summary>Rolls with the speed.</summary>
    Random = 0,

    /// <summary>Points along the flight.</summary>
    LookAtDirection = 1,
}
