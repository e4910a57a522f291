/*
 * Says which dimension CameraSizeCalculator fits, as chosen by CameraShape.FitTo.
 */
using Tovel.Engine;

namespace Tovel.Theatre;

public enum CameraDimension
{
    Width = 0,
    Height = 1,
}
