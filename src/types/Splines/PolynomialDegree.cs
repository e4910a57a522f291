/*
 * Names curve degrees; from Constant up the number is the degree itself, which BezierSpline uses
 * in its index arithmetic.
 */
using System.Numerics;

namespace Tovel.Types;

public enum PolynomialDegree
{
    Zero = -1,
    Constant = 0,
    Linear = 1,
    Quadratic = 2,
    Cubic = 3,
    Quartic = 4,
    Quintic = 5,
    Sextic = 6,
    Septic = 7,
    Octic = 8,
    Nonic = 9,
    Decic = 10,
}
