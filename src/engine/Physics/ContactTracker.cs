using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Turns the pairs a physics world reports on each step into enter, stay and exit hooks. The world reports every pair
/// that touches (or overlaps, for triggers) during the step; a pair that was touching and is not reported has ended.
/// A collider that is turned off or destroyed ends its pairs at once, so whoever counts what is inside a trigger sees
/// it leave.
/// </summary>
public sealed class ContactTracker
{
    private readonly Dictionary<PairKey, Pair> _pairs = new();
    private readonly List<PairKey> _ended = new();
    private readonly List<Component> _receivers = new();
    private int _step;
    private bool _inStep;

    /// <summary>How many pairs are touching or overlapping now.</summary>
    public int Count => _pairs.Count;

    /// <summary>Starts collecting one step's pairs.</summary>
    public void BeginStep()
    {
        _step++;
        _inStep = true;
    }

    /// <summary>Two colliders overlap and at least one is a trigger.</summary>
    public void ReportTrigger(Collider a, Collider b) => Report(a, b, isTrigger: true, default, default, default, default);

    /// <summary>Two solid colliders touch; <paramref name="normal"/> points from <paramref name="b"/> towards <paramref name="a"/>.</summary>
    public void ReportContact(Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 impulse, Vector3 relativeVelocity) =>
        Report(a, b, isTrigger: false, point, normal, impulse, relativeVelocity);

    private void Report(Collider a, Collider b, bool isTrigger, Vector3 point, Vector3 normal, Vector3 impulse, Vector3 relativeVelocity)
    {
        if (ReferenceEquals(a, b)) return;
        var key = new PairKey(a, b);
        var flip = !ReferenceEquals(key.A, a);
        if (flip)
        {
            normal = -normal;
            relativeVelocity = -relativeVelocity;
        }
        if (_pairs.TryGetValue(key, out var pair))
        {
            if (pair.LastStep == _step) return;
            pair.LastStep = _step;
            pair.Fresh = false;
        }
        else
        {
            pair = new Pair { LastStep = _step, Fresh = true, IsTrigger = isTrigger };
            _pairs[key] = pair;
        }
        pair.Point = point;
        pair.Normal = normal;
        pair.Impulse = impulse;
        pair.RelativeVelocity = relativeVelocity;
    }

    /// <summary>Sends the hooks for the step: enters for new pairs, stays for lasting ones, exits for ended ones.</summary>
    public void EndStep()
    {
        if (!_inStep) return;
        _inStep = false;
        _ended.Clear();
        foreach (var (key, pair) in _pairs)
        {
            if (pair.LastStep != _step) _ended.Add(key);
        }
        foreach (var key in _ended)
        {
            var pair = _pairs[key];
            _pairs.Remove(key);
            Send(key, pair, Phase.Exit);
        }
        // Hooks may add or remove colliders; iterate over a copy of the keys that were live this step.
        _ended.Clear();
        foreach (var key in _pairs.Keys) _ended.Add(key);
        foreach (var key in _ended)
        {
            if (!_pairs.TryGetValue(key, out var pair)) continue;
            var phase = pair.Fresh ? Phase.Enter : Phase.Stay;
            pair.Fresh = false;
            Send(key, pair, phase);
        }
    }

    /// <summary>Ends every pair of a collider that leaves the world.</summary>
    public void Forget(Collider collider)
    {
        _ended.Clear();
        foreach (var key in _pairs.Keys)
        {
            if (ReferenceEquals(key.A, collider) || ReferenceEquals(key.B, collider)) _ended.Add(key);
        }
        if (_ended.Count == 0) return;
        var ended = _ended.ToArray();
        foreach (var key in ended)
        {
            if (!_pairs.Remove(key, out var pair)) continue;
            if (!pair.Fresh) Send(key, pair, Phase.Exit);
        }
    }

    /// <summary>Whether the two colliders are touching (or overlapping) after the last step.</summary>
    public bool AreTouching(Collider a, Collider b) => _pairs.ContainsKey(new PairKey(a, b));

    /// <summary>Drops every pair without sending hooks (the world is going away).</summary>
    public void Clear() => _pairs.Clear();

    private void Send(PairKey key, Pair pair, Phase phase)
    {
        if (pair.IsTrigger)
        {
            SendTrigger(key.A, key.B, phase);
            SendTrigger(key.B, key.A, phase);
            return;
        }
        SendCollision(new Collision(key.A, key.B, pair.Point, pair.Normal, pair.Impulse, pair.RelativeVelocity), phase);
        SendCollision(new Collision(key.B, key.A, pair.Point, -pair.Normal, pair.Impulse, -pair.RelativeVelocity), phase);
    }

    private void SendTrigger(Collider self, Collider other, Phase phase)
    {
        foreach (var c in Receivers(self))
        {
            try
            {
                switch (phase)
                {
                    case Phase.Enter: c.OnTriggerEnter(other); break;
                    case Phase.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{c.GetType().Name} on '{self.Name}'");
            }
        }
    }

    private void SendCollision(Collision collision, Phase phase)
    {
        foreach (var c in Receivers(collision.Collider))
        {
            try
            {
                switch (phase)
                {
                    case Phase.Enter: c.OnCollisionEnter(collision); break;
                    case Phase.Stay: c.OnCollisionStay(collision); break;
                    default: c.OnCollisionExit(collision); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{c.GetType().Name} on '{collision.Collider.Name}'");
            }
        }
    }

    /// <summary>The live components of the collider's object and, when it moves with a body elsewhere, of the body's object.</summary>
    private List<Component> Receivers(Collider collider)
    {
        _receivers.Clear();
        if (collider.IsDestroyed || !collider.IsAttached) return _receivers;
        Collect(collider.Owner);
        var body = collider.AttachedRigidbody;
        if (body is not null && !ReferenceEquals(body.Owner, collider.Owner)) Collect(body.Owner);
        return _receivers;
    }

    private void Collect(SceneObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        foreach (var c in obj.Components)
        {
            if (c.IsActiveAndEnabled) _receivers.Add(c);
        }
    }

    private enum Phase
    {
        Enter,
        Stay,
        Exit,
    }

    private sealed class Pair
    {
        public int LastStep;
        public bool Fresh;
        public bool IsTrigger;
        public Vector3 Point;
        public Vector3 Normal;
        public Vector3 Impulse;
        public Vector3 RelativeVelocity;
    }

    /// <summary>An unordered pair: the collider with the lower instance id first.</summary>
    private readonly struct PairKey : IEquatable<PairKey>
    {
        public PairKey(Collider a, Collider b)
        {
            if (a.InstanceId <= b.InstanceId)
            {
                A = a;
                B = b;
            }
            else
            {
                A = b;
                B = a;
            }
        }

        public Collider A { get; }

        public Collider B { get; }

        public bool Equals(PairKey other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

        public override bool Equals(object? obj) => obj is PairKey k && Equals(k);

        public override int GetHashCode() => HashCode.Combine(A.InstanceId, B.InstanceId);
    }
}
