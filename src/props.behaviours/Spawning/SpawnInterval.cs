using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// The countdown of a stream of copies: a copy is due when it has run out, and each copy draws the next wait at random
/// between the two ends. It starts run out, so a stream's first copy comes on its first frame.
/// </summary>
public sealed class SpawnInterval
{
    public float TimeLeft { get; private set; }

    /// <summary>Counts a frame down; true when a copy is due, and then the next wait is drawn.</summary>
    public bool Tick(float deltaTime, Vector2 range)
    {
        if (TimeLeft > 0f)
        {
            TimeLeft -= deltaTime;
            return false;
        }
        Draw(range);
        return true;
    }

    public void Draw(Vector2 range) => TimeLeft = range.Y > range.X ? EngineRandom.Range(range.X, range.Y) : range.X;
}
