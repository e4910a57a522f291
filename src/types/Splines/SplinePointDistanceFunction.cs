/*
 * Measures how far apart two points are; the arc-length methods sum its results over neighbouring
 * samples.
 */
using System.Numerics;

namespace Tovel.Types;

public delegate float SplinePointDistanceFunction<TPoint>(TPoint a, TPoint b);
