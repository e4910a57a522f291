using Tovel.Audio;
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// A puddle lying on the floor, in the least form props that mop or spread it ask of it: the spill that made it, and
/// stepping it up or down one size tier. The stage's puddles implement it.
/// </summary>
public interface ITieredPuddle
{
    DataAsset? Data { get; }

    /// <summary>True while it dries up: it is no longer there to mop.</summary>
    bool IsVanishing { get; }

    void IncreaseSizeTier();

    /// <summary>The tier now on show; -1 when the puddle was stepped down out of its first tier and dries up; <see cref="int.MinValue"/> when it could not change.</summary>
    int DecreaseSizeTier();
}
