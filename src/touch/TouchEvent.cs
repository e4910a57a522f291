using System.Numerics;
using Tovel.Engine;

namespace Tovel.Touch;

/// <summary>One report of one finger, as the touch manager dispatches it. Positions are pixels from the bottom-left corner.</summary>
public readonly record struct TouchEvent(int FingerId, Vector2 Position, Vector2 DeltaPosition, float DeltaTime, int TapCount, TouchPhase Phase)
{
    public static TouchEvent From(Engine.Touch touch) => new(touch.FingerId, touch.Position, touch.DeltaPosition, touch.DeltaTime, touch.TapCount, touch.Phase);

    public TouchEvent WithPhase(TouchPhase phase) => this with { Phase = phase };
}
