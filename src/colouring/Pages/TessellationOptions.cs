using System.Numerics;
using Clipper2Lib;
using Tovel.Engine;

namespace Tovel.Colouring.Pages;

/// <summary>How finely curves are flattened: the largest distance a chord may stray from its curve and the largest turn between segments (radians).</summary>
public readonly record struct TessellationOptions(float StepDistance, float MaxCordDeviation, float MaxTanAngleDeviation, float SamplingStepSize);
