using Tovel.Debugging;
using Tovel.Engine;

namespace Tovel.Benchmarking;

/// <summary>A benchmark that measures in a scene of its own, behind the splash screen.</summary>
public interface IBenchmarkScene
{
}
