/*
 * Carries two end points as data; colour, hiding and timed destruction come from the base gizmo.
 */
using System.Numerics;
using Tovel.Engine;
using Timer = Tovel.Timing.Timer;
using Color = Tovel.Engine.Color;

namespace Tovel.Debugging;

[DataName("GizmoLine")]
public sealed class GizmoLine : Gizmo
{
    public Vector3 BeginPosition { get; set; }

    public Vector3 EndPosition { get; set; }
}
