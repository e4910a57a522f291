/*
 * Stores a CatmullRomSpline in a data asset, with its behaviour inherited from SplineAsset.
 */
using Tovel.Engine;

namespace Tovel.Types;

[DataName("CatmullRomSplineAsset")]
public sealed class CatmullRomSplineAsset : SplineAsset<CatmullRomSpline>
{
}
