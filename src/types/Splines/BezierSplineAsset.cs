/*
 * Stores a BezierSpline in a data asset, with its behaviour inherited from SplineAsset.
 */
using Tovel.Engine;

namespace Tovel.Types;

[DataName("BezierSplineAsset")]
public sealed class BezierSplineAsset : SplineAsset<BezierSpline>
{
}
