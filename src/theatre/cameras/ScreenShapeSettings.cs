/*
 * Holds the tilt, in degrees, and the field of view for a screen class.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Theatre;

public sealed record ScreenShapeSettings(ScreenShapeKind Ratio, float Angle, float FieldOfView);
