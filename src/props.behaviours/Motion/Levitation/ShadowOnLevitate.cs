/*
 * Levitation updates drive two things from the same offset: the visual component gets it negated
 * for the shadow, and the ground check gets its vertical part as extra ray length. The end
 * callback returns both to zero.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>Keeps a floating prop's shadow on the ground below it, and its ground check reaching down to it.</summary>
[DataName("ShadowOnLevitate")]
public sealed class ShadowOnLevitate : Component, ILevitateHandler
{
    [SerializeField] private VisualComponent? _visualComponent;
    [SerializeField] private GroundCheckComponent? _groundCheckComponent;

    public VisualComponent? VisualComponent { get => _visualComponent; set => _visualComponent = value; }

    public GroundCheckComponent? GroundCheckComponent { get => _groundCheckComponent; set => _groundCheckComponent = value; }

    public void OnLevitateStart(Vector3 initialOffset)
    {
    }

    public void OnLevitateUpdate(Vector3 offset)
    {
        // With an offset of (0, 6, 0) the ray extension is 6 and the shadow offset (0, -6, 0). The
        // extension is assigned, not added, so repeated updates don't build up.
        if (_groundCheckComponent is not null) _groundCheckComponent.RaycastDistanceExtension = offset.Y;
        _visualComponent?.SetShadowLocalOffset(-offset);
    }

    public void OnLevitateEnd()
    {
        if (_groundCheckComponent is not null) _groundCheckComponent.RaycastDistanceExtension = 0f;
        _visualComponent?.SetShadowLocalOffset(Vector3.Zero);
    }
}
