using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>The left and right ends of the stage camera's track, which are the room's sideways bounds.</summary>
public interface IStageTrackLimits
{
    Vector3 MinPosition { get; }

    Vector3 MaxPosition { get; }
}
