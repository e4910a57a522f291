/*
 * Selects whether MinMaxGradient.Evaluate blends two colours, samples its gradient or returns
 * ColorMax.
 */
namespace Tovel.Engine;

public enum ParticleGradientMode
{
    Color = 0,
    Gradient = 1,
    TwoColors = 2,
    TwoGradients = 3,
}
