/*
 * Names the two screen shapes an orientation-dependent layout component chooses between.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.UI;

public enum Orientation
{
    Landscape = 0,
    Portrait = 1,
}
