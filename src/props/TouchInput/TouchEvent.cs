using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props.TouchInput;

/// <summary>One report of one finger, as the touch manager dispatches it. Positions are pixels from the bottom-left corner.</summary>
public readonly record struct TouchEvent(int FingerId, Vector2 Position, Vector2 DeltaPosition, float DeltaTime, int TapCount, TouchPhase Phase)
{
    public static TouchEvent From(Touch touch) => new(touch.FingerId, touch.Position, touch.DeltaPosition, touch.DeltaTime, touch.TapCount, touch.Phase);

    public TouchEvent WithPhase(TouchPhase phase) => this with { Phase = phase };
}

/// <summary>Orders touch handlers: a lower value is offered a touch first.</summary>
public enum TouchPriority
{
    Critical = 0,
    Interface1 = 1,
    Interface2 = 2,
    Interface3 = 3,
    Interface4 = 4,
    Interface5 = 5,
    Interface6 = 6,
    High = 7,
    High2 = 8,
    Medium = 9,
    Low = 10,
    Low2 = 11,
    Lowest = 12,
}

/// <summary>The receiver behind a touch handler.</summary>
public interface ITouchHandler
{
    /// <summary>True to claim the finger.</summary>
    bool FingerBegin(TouchEvent evt);

    void FingerCancel(TouchEvent evt);

    void FingerEnd(TouchEvent evt);

    void FingerMove(TouchEvent evt);

    /// <summary>The scene object the handler stands for; its own colliders are what a touch must hit.</summary>
    SceneObject? Owner { get; }
}
