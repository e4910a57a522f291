using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.UI.Components;

/// <summary>Which half of a directional pad a finger is on.</summary>
public enum UIButtonDirection
{
    None = 0,
    Left = 1,
    Right = 2,
}
