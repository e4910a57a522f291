/*
 * Keeps a list of active transmitter and receiver pairs in step with what the held prop is over.
 * OnRaycast records the held and hovered props first, because StartPair, EndPair and EndHovering
 * read them from the fields, and then starts or ends pairs. Hovers also end from IsCompatible,
 * after enough misses in a row, and from OnRaycastCancel. Receivers are notified only while the
 * held prop is still set, so the fields must be cleared after the pairs have ended.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// Hover effects between the dragged prop and the prop under it: pairs of the held prop's transmitters and the
/// hovered prop's receivers start and end as the finger moves. It never accepts a drop.
/// </summary>
[DataName("HoverSolver")]
public sealed class HoverSolver : RaycastSolver
{
    public override bool TakesCoveredHits => true;

    public const float PropTiltAngle = 5f;

    private readonly List<TransmitterReceiver> _transmitterReceiverMap = new();
    private Prop? _raycastedProp;
    private Prop? _heldProp;
    /// <summary>
    /// Hits without a receiver since the last one that had one; the count carries over from one set
    /// of hits to the next.
    /// </summary>
    private int _hitCount;

    public readonly record struct TransmitterReceiver(IHoverableTransmitter Transmitter, IHoverableReceiver Receiver);

    public Collider? HoverCollider { get; set; }

    public bool MoveSceneObjectPosition { get; set; }

    public IReadOnlyList<TransmitterReceiver> Pairs => _transmitterReceiverMap;

    public override bool IsCompatible(RaycastHit hit, RaycastHit[] allHits)
    {
        if (hit.Collider is { Enabled: true } collider && collider.GetComponentInParent<IHoverableReceiver>() is not null)
        {
            _hitCount = 0;
            return true;
        }
        _hitCount++;
        // The comparison is strict, so one full set of misses is not enough: with three hits, the
        // fourth miss in a row ends the hovers. The count then restarts, while the two props stay
        // recorded.
        if (_hitCount > allHits.Length && (_raycastedProp is not null || _heldProp is not null))
        {
            _hitCount = 0;
            EndAllHovering();
        }
        return false;
    }

    public override bool OnRaycast(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders)
    {
        var held = root.GetComponent<Prop>();
        var hovered = Hit.Collider?.GetComponentInParent<Prop>();
        var transmitters = TransmittersFor(held, hovered);
        var receivers = hovered?.GetCachedComponents<IHoverableReceiver>() ?? new List<IHoverableReceiver>();
        _raycastedProp = hovered;
        _heldProp = held;
        foreach (var t in transmitters)
        {
            if (hovered is not null && t.IsValid(hovered))
            {
                foreach (var r in receivers)
                {
                    // A receiver with an override collider takes part only while that very
                    // collider is hit. Over another part of the prop its pair ends, which does
                    // nothing if there was none.
                    if (r.OverrideCollider is { } only && !ReferenceEquals(only, Hit.Collider)) EndPair(r, t);
                    else StartPair(r, t);
                }
                MoveHoveringObjectInFront(root);
            }
            else if (_raycastedProp is not null || _heldProp is not null)
            {
                // With nothing hovered, TransmittersFor yields at most the first transmitter, and
                // this ends its pairs. The held prop is cleared last because EndHovering passes it
                // to the receivers.
                t.OnHoveredEnded();
                EndHovering(t);
                _heldProp = null;
                _raycastedProp = null;
            }
        }
        return true;
    }

    public override bool AcceptRaycast(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders)
    {
        // With the held prop cleared, a later OnRaycastCancel returns at once.
        _raycastedProp = null;
        _heldProp = null;
        return false;
    }

    public override bool WouldAccept(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders) => false;

    public override void OnRaycastCancel(SceneObject root)
    {
        if (_heldProp is null) return;
        // A paired transmitter is told here and again by EndAllHovering, so OnHoveredEnded must
        // tolerate being called twice.
        foreach (var t in TransmittersFor(_heldProp, _raycastedProp)) t.OnHoveredEnded();
        EndAllHovering();
        _heldProp = null;
        _raycastedProp = null;
    }

    /// <summary>The held prop's transmitters: those valid for the hovered prop, or only the first when nothing is hovered.</summary>
    private static List<IHoverableTransmitter> TransmittersFor(Prop? held, Prop? hovered)
    {
        if (held is null) return new List<IHoverableTransmitter>();
        var all = held.GetCachedComponents<IHoverableTransmitter>();
        if (hovered is null) return all.Take(1).ToList();
        return all.Where(t => t is not EngineObject { IsDestroyed: true } && t.IsValid(hovered)).ToList();
    }

    private void StartPair(IHoverableReceiver r, IHoverableTransmitter t)
    {
        // Pairs compare by value, so repeating the same hover on later raycasts finds the pair
        // listed and neither notifies nor logs it again.
        if (_heldProp is null || _raycastedProp is null || _transmitterReceiverMap.Contains(new TransmitterReceiver(t, r))) return;
        r.OnHoveredStarted(_heldProp);
        // Pairings with another prop end as the new prop's first receiver starts; the hovered prop's own receivers,
        // on whichever of its objects they sit, keep theirs.
        if (_transmitterReceiverMap.Any(p => p.Receiver is Component { IsDestroyed: false } other && PropOf(other) != _raycastedProp)) EndHovering(t);
        // Tested after the callbacks above, since they may have destroyed the receiver; a
        // destroyed one is not listed and its transmitter is not started.
        if (r is not EngineObject { IsDestroyed: true })
        {
            _transmitterReceiverMap.Add(new TransmitterReceiver(t, r));
            t.OnHoveredStarted(_raycastedProp);
        }
        PropTelemetry.ExitRoom.AddPropInteraction(_heldProp.Engine, _raycastedProp.Owner.Name);
        PropTelemetry.Interaction.LogHover(_heldProp.Engine, _heldProp.Transform, _raycastedProp.Owner);
    }

    private static Prop? PropOf(Component receiver) => receiver.Owner.GetComponentInParent<Prop>();

    private void EndPair(IHoverableReceiver r, IHoverableTransmitter t)
    {
        if (_heldProp is null || _raycastedProp is null || !_transmitterReceiverMap.Contains(new TransmitterReceiver(t, r))) return;
        r.OnHoveredEnded(_heldProp);
        t.OnHoveredEnded();
        // Removes all pairs of this transmitter, not only the one with this receiver, and tells
        // their receivers as well.
        EndHovering(t);
    }

    private void EndHovering(IHoverableTransmitter t)
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = _transmitterReceiverMap.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(_transmitterReceiverMap[i].Transmitter, t)) continue;
            if (_heldProp is not null) _transmitterReceiverMap[i].Receiver.OnHoveredEnded(_heldProp);
            _transmitterReceiverMap.RemoveAt(i);
        }
    }

    private void EndAllHovering()
    {
        foreach (var pair in _transmitterReceiverMap)
        {
            // A destroyed receiver is skipped, but its transmitter is still told. The list is
            // cleared after the loop, because changing it while enumerating would throw.
            if (pair.Receiver is not EngineObject { IsDestroyed: true } && _heldProp is not null) pair.Receiver.OnHoveredEnded(_heldProp);
            pair.Transmitter.OnHoveredEnded();
        }
        _transmitterReceiverMap.Clear();
    }

    /// <summary>Brings the hover collider's nearest point onto the contact in x and z, rising with the camera's tilt as it comes forward.</summary>
    private void MoveHoveringObjectInFront(SceneObject root)
    {
        if (!MoveSceneObjectPosition || _raycastedProp is null || HoverCollider is null) return;
        var p = root.Transform.Position;
        var h = Hit.Point;
        // The prop is only brought forward; one already at or before the contact's depth stays
        // put.
        if (p.Z <= h.Z) return;
        var q = HoverCollider.ClosestPoint(h);
        // Subtracting the nearest point's distance from the root lands that point on the contact.
        // With the root at Z 10, the point at 9 and the contact at 4, the root goes to 5 and rises
        // by 5 times the slope.
        root.Transform.Position = new Vector3(h.X - (q.X - p.X), p.Y + MathF.Abs(h.Z - q.Z) * AngledCamera.Slope, h.Z - (q.Z - p.Z));
    }
}
