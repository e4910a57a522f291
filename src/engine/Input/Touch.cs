using System.Numerics;

namespace Tovel.Engine;

public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}

/// <summary>One finger on the screen this frame. Positions are pixels from the bottom-left corner.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, float DeltaTime, int TapCount, TouchPhase Phase)
{
    public Vector2 RawPosition => Position;
}

/// <summary>Fills an <see cref="InputFrame"/> from a real device (the desktop window) or from a test script.</summary>
public interface IInputBackend
{
    void Poll(InputFrame frame);
}
