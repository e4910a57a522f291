using System.Numerics;
using Tovel.Engine;
using Tovel.Utilities;

namespace Tovel.UI.Components;

/// <summary>When a scale-and-offset effect takes its object's resting position.</summary>
public enum SetupTiming
{
    Created = 0,
    Started = 1,
    LateStarted = 2,
}
