/*
 * Selects how MinMaxCurve.Evaluate gets its number; only TwoConstants draws at random.
 */
namespace Tovel.Engine;

public enum ParticleCurveMode
{
    Constant = 0,
    Curve = 1,
    TwoCurves = 2,
    TwoConstants = 3,
}
