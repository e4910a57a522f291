using System.Collections;

namespace Tovel.Engine;

internal enum RoutineWake
{
    Frame,
    FixedUpdate,
    EndOfFrame,
}

/// <summary>A running routine; yield it from another routine to wait for it to end.</summary>
public sealed class Routine : IPendingOperation
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal object? Waiting;
    internal double WakeAt;
    internal RoutineWake Wake;
    internal int ParkedFrame;

    internal Routine(IEnumerator body, Component? owner)
    {
        Frames.Push(body);
        Owner = owner;
    }

    public Component? Owner { get; }

    public bool IsDone { get; internal set; }
}
