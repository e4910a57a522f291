/*
 * Names the screen classes that ScreenShapeSettingsHandler derives from a camera's aspect.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Theatre;

public enum ScreenShapeKind
{
    FourThree = 0,
    SixteenNine = 1,
    Unknown = 2,
}
