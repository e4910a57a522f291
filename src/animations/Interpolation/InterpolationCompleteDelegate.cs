/*
 * Declares the callback signature for a finished interpolation; handlers must accept a null
 * object.
 */
using System.Collections;
using System.Numerics;
using Tovel.Engine;
using Tovel.Extensions;

namespace Tovel.Animations;

public delegate void InterpolationCompleteDelegate(SceneObject? animatedObj);
