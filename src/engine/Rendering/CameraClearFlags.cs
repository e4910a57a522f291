/*
 * Three plain choices; SolidColor comes first, so an unset field holds it.
 */
using System.Numerics;

namespace Tovel.Engine;

public enum CameraClearFlags
{
    SolidColor,
    Depth,
    Nothing,
}
