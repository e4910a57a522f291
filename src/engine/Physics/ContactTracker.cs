using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Turns the pairs a physics world reports on each step into enter, stay and exit hooks. The world reports every pair
/// that touches (or overlaps, for triggers) during the step, or holds it while both sides rest; a pair that was
/// touching and is neither reported nor held has ended.
/// A collider that is turned off or destroyed ends its pairs at once, so whoever counts what is inside a trigger sees
/// it leave.
/// </summary>
public sealed class ContactTracker
{
    private readonly Dictionary<PairKey, Pair> _pairs = new();

    /// <summary>
    /// The pairs the end of a step must look at: all but those a world holds that nobody listens to. A held, unheard
    /// pair lasts without a look until it is let go, so a room asleep costs nothing per step however much touches.
    /// </summary>
    private readonly List<Pair> _open = new();
    private readonly List<Pair> _ended = new();
    private readonly List<Pair> _live = new();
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

    /// <summary>As <see cref="ReportTrigger"/>, giving the pair so that a world can renew it later without a look-up.</summary>
    internal Pair? ReportTriggerPair(Collider a, Collider b) => Report(a, b, isTrigger: true, default, default, default, default);

    /// <summary>As <see cref="ReportContact"/>, giving the pair so that a world can renew it later without a look-up.</summary>
    internal Pair? ReportContactPair(Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 impulse, Vector3 relativeVelocity) =>
        Report(a, b, isTrigger: false, point, normal, impulse, relativeVelocity);

    /// <summary>
    /// Reports again, for this step, a pair reported before and unchanged since (both sides asleep or standing);
    /// false when the pair has ended meanwhile and must be reported in full.
    /// </summary>
    internal bool Renew(Pair pair)
    {
        if (pair.Gone) return false;
        pair.LastStep = _step;
        return true;
    }

    /// <summary>
    /// Keeps a pair just reported as lasting on every step, unreported, until <see cref="Release"/>: for a world whose
    /// two sides stand still and will tell when either moves. Each hold wants its own release.
    /// </summary>
    internal void Hold(Pair pair)
    {
        if (!pair.Gone) pair.Holds++;
    }

    /// <summary>Ends one hold; a pair held no more must be reported on each step again, or it ends.</summary>
    internal void Release(Pair pair)
    {
        if (pair.Holds == 0 || --pair.Holds > 0 || pair.Gone || pair.Listed) return;
        pair.Listed = true;
        _open.Add(pair);
    }

    private Pair? Report(Collider a, Collider b, bool isTrigger, Vector3 point, Vector3 normal, Vector3 impulse, Vector3 relativeVelocity)
    {
        if (ReferenceEquals(a, b)) return null;
        var key = new PairKey(a, b);
        var flip = !ReferenceEquals(key.A, a);
        if (flip)
        {
            normal = -normal;
            relativeVelocity = -relativeVelocity;
        }
        if (_pairs.TryGetValue(key, out var pair))
        {
            if (pair.LastStep == _step) return pair;
            pair.LastStep = _step;
        }
        else
        {
            pair = new Pair { Key = key, LastStep = _step, Fresh = true, IsTrigger = isTrigger, Listed = true };
            _pairs[key] = pair;
            _open.Add(pair);
        }
        pair.Point = point;
        pair.Normal = normal;
        pair.Impulse = impulse;
        pair.RelativeVelocity = relativeVelocity;
        return pair;
    }

    /// <summary>Sends the hooks for the step: exits for ended pairs, then enters for new pairs and stays for lasting ones.</summary>
    public void EndStep()
    {
        if (!_inStep) return;
        _inStep = false;
        // Hooks may turn colliders off (ending more pairs) or on; each pass walks a copy of the pairs it started with.
        _ended.Clear();
        _live.Clear();
        var open = _open;
        var kept = 0;
        for (var i = 0; i < open.Count; i++)
        {
            var pair = open[i];
            if (pair.Gone)
            {
                pair.Listed = false;
                continue;
            }
            if (pair.Holds == 0 && pair.LastStep != _step)
            {
                pair.Listed = false;
                _ended.Add(pair);
                continue;
            }
            // A lasting pair nobody listens to needs no hook; held as well, it needs no look until it is let go.
            var heard = pair.Fresh || pair.ListenersA is not { Length: 0 } || pair.ListenersB is not { Length: 0 };
            if (heard) _live.Add(pair);
            else if (pair.Holds > 0)
            {
                pair.Listed = false;
                continue;
            }
            open[kept++] = pair;
        }
        open.RemoveRange(kept, open.Count - kept);
        if (_ended.Count > 0) SendFromCopy(_ended, ending: true);
        if (_live.Count > 0) SendFromCopy(_live, ending: false);
    }

    /// <summary>
    /// Sends the hooks of one pass over a pooled copy of its pairs, so a hook that starts another step (refilling the
    /// lists) cannot upset the pass, and a step makes no garbage.
    /// </summary>
    private void SendFromCopy(List<Pair> pairs, bool ending)
    {
        var count = pairs.Count;
        var copy = System.Buffers.ArrayPool<Pair>.Shared.Rent(count);
        try
        {
            pairs.CopyTo(copy);
            for (var i = 0; i < count; i++)
            {
                var pair = copy[i];
                if (ending)
                {
                    if (!_pairs.Remove(pair.Key)) continue;
                    pair.Gone = true;
                    if (!pair.Fresh) Send(pair.Key, pair, Phase.Exit);
                    continue;
                }
                if (pair.Gone) continue;
                var phase = pair.Fresh ? Phase.Enter : Phase.Stay;
                pair.Fresh = false;
                Send(pair.Key, pair, phase);
            }
        }
        finally
        {
            Array.Clear(copy, 0, count);
            System.Buffers.ArrayPool<Pair>.Shared.Return(copy);
        }
    }

    /// <summary>Ends every pair of a collider that leaves the world; exits go only to pairs that had entered.</summary>
    public void Forget(Collider collider)
    {
        PairKey[]? gone = null;
        var count = 0;
        foreach (var key in _pairs.Keys)
        {
            if (!ReferenceEquals(key.A, collider) && !ReferenceEquals(key.B, collider)) continue;
            gone ??= new PairKey[_pairs.Count];
            gone[count++] = key;
        }
        for (var i = 0; i < count; i++)
        {
            if (!_pairs.Remove(gone![i], out var pair)) continue;
            pair.Gone = true;
            if (!pair.Fresh) Send(gone[i], pair, Phase.Exit);
        }
    }

    /// <summary>Whether the two colliders are touching (or overlapping) after the last step.</summary>
    public bool AreTouching(Collider a, Collider b) => _pairs.ContainsKey(new PairKey(a, b));

    /// <summary>Drops every pair without sending hooks (the world is going away).</summary>
    public void Clear()
    {
        foreach (var pair in _pairs.Values) pair.Gone = true;
        _pairs.Clear();
        foreach (var pair in _open) pair.Listed = false;
        _open.Clear();
    }

    private void Send(PairKey key, Pair pair, Phase phase)
    {
        var hook = pair.IsTrigger ? Hooks.Trigger : Hooks.Collision;
        // Who listens is found when the pair begins and kept while it lasts, so a resting pile costs a look-up per pair.
        if (phase == Phase.Enter || pair.ListenersA is null || pair.ListenersB is null)
        {
            pair.ListenersA = Listeners(key.A, hook);
            pair.ListenersB = Listeners(key.B, hook);
        }
        if (pair.IsTrigger)
        {
            Dispatch(pair.ListenersA, key.A, s_triggerHooks[(int)phase], key.B);
            Dispatch(pair.ListenersB, key.B, s_triggerHooks[(int)phase], key.A);
            return;
        }
        // A contact record is made only for a side where someone has this phase's hook: the others' hooks are empty.
        var wanted = s_collisionPhases[(int)phase];
        if (Hears(pair.ListenersA, wanted))
            Dispatch(pair.ListenersA, key.A, s_collisionHooks[(int)phase], new Collision(key.A, key.B, pair.Point, pair.Normal, pair.Impulse, pair.RelativeVelocity));
        if (Hears(pair.ListenersB, wanted))
            Dispatch(pair.ListenersB, key.B, s_collisionHooks[(int)phase], new Collision(key.B, key.A, pair.Point, -pair.Normal, pair.Impulse, -pair.RelativeVelocity));
    }

    private static readonly Hooks[] s_collisionPhases = { Hooks.CollisionEnter, Hooks.CollisionStay, Hooks.CollisionExit };

    private static bool Hears(Component[] listeners, Hooks phase)
    {
        foreach (var c in listeners)
            if ((HookMask.For(c.GetType()) & phase) != 0) return true;
        return false;
    }

    /// <summary>Calls the hook on each listener still live; one that throws is logged and the others still hear of it.</summary>
    private static void Dispatch<T>(Component[] listeners, Collider self, Action<Component, T> hook, T argument)
    {
        foreach (var c in listeners)
        {
            if (!c.IsActiveAndEnabled) continue;
            try { hook(c, argument); }
            catch (Exception e) { Log.Exception(e, $"{c.GetType().Name} on '{self.Name}'"); }
        }
    }

    private static readonly Action<Component, Collider>[] s_triggerHooks =
    {
        static (c, other) => c.OnTriggerEnter(other),
        static (c, other) => c.OnTriggerStay(other),
        static (c, other) => c.OnTriggerExit(other),
    };

    private static readonly Action<Component, Collision>[] s_collisionHooks =
    {
        static (c, collision) => c.OnCollisionEnter(collision),
        static (c, collision) => c.OnCollisionStay(collision),
        static (c, collision) => c.OnCollisionExit(collision),
    };

    /// <summary>
    /// The live components with the hook on the collider's object and, when it moves with a body elsewhere, on the
    /// body's object.
    /// </summary>
    private static Component[] Listeners(Collider collider, Hooks hook)
    {
        if (collider.IsDestroyed || !collider.IsAttached) return Array.Empty<Component>();
        List<Component>? found = null;
        Collect(collider.Owner, hook, ref found);
        var body = collider.AttachedRigidbody;
        if (body is not null && !ReferenceEquals(body.Owner, collider.Owner)) Collect(body.Owner, hook, ref found);
        return found?.ToArray() ?? Array.Empty<Component>();
    }

    private static void Collect(SceneObject obj, Hooks hook, ref List<Component>? into)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled && (HookMask.For(c.GetType()) & hook) != 0) (into ??= new List<Component>()).Add(c);
        }
    }

    private enum Phase
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>One pair that touches or overlaps, with what the last report said.</summary>
    internal sealed class Pair
    {
        public PairKey Key;
        public int LastStep;
        /// <summary>How many holds keep the pair lasting without reports.</summary>
        public int Holds;
        /// <summary>Whether the pair is among those the end of a step looks at.</summary>
        public bool Listed;
        /// <summary>Set once the pair has ended; a renewal then comes too late.</summary>
        public bool Gone;
        public bool Fresh;
        public bool IsTrigger;
        public Vector3 Point;
        public Vector3 Normal;
        public Vector3 Impulse;
        public Vector3 RelativeVelocity;
        public Component[]? ListenersA;
        public Component[]? ListenersB;
    }

    /// <summary>An unordered pair: the collider with the lower instance id first.</summary>
    internal readonly struct PairKey : IEquatable<PairKey>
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
