/*
 * Names the performance levels in rising numeric order from None.
 */
namespace Tovel.Benchmarking;

public enum PerformanceLevel
{
    None = 0,
    Low = 1000,
    Medium = 2000,
    High = 3000,
}
