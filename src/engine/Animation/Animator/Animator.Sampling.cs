using System.Numerics;
using System.Reflection;

namespace Tovel.Engine;

public sealed partial class Animator
{
    private static readonly Dictionary<(Type, string), Action<Component, AnimationEvent>?> s_eventMethods = new();
    private readonly List<Component> _receivers = new();
    private bool _sending;
    private readonly Dictionary<(Transform, string, string), Binding?> _bindings = new();
    private readonly Dictionary<AnimationClip, List<(Binding Binding, AnimationCurve Curve)>> _clipTracks = new(ReferenceEqualityComparer.Instance);
    private readonly List<Binding> _touched = new();
    private int _sampleCount;
    private int _evaluation;

    /// <summary>Writes the curves of every playing state, layer over layer, into the members they animate.</summary>
    private void Sample()
    {
        _sampleCount++;
        _touched.Clear();
        foreach (var layer in _layers)
        {
            Touch(layer.Current);
            Touch(layer.Next);
        }
        foreach (var binding in _touched)
        {
            // A member that starts being animated keeps the value it had as the rest that weighted layers blend from.
            if (binding.LastSample != _sampleCount - 1) binding.Rest = binding.Read();
            binding.LastSample = _sampleCount;
            binding.Value = binding.Rest;
        }
        foreach (var layer in _layers)
        {
            foreach (var binding in _touched)
            {
                binding.LayerHas = false;
                binding.FromValue = binding.Value;
                binding.ToValue = binding.Value;
            }
            Evaluate(layer.Current, toNext: false);
            Evaluate(layer.Next, toNext: true);
            var blend = layer.TransitionWeight;
            foreach (var binding in _touched)
            {
                if (!binding.LayerHas) continue;
                var layerValue = layer.Next is null ? binding.FromValue : binding.FromValue + (binding.ToValue - binding.FromValue) * blend;
                if (layer.Data.BlendingMode == AnimatorLayerBlendingMode.Additive)
                    binding.Value += (layerValue - binding.LayerRest) * layer.Weight;
                else binding.Value += (layerValue - binding.Value) * layer.Weight;
            }
        }
        foreach (var binding in _touched) binding.Write(binding.Value);
    }

    private void Touch(Playback? playback)
    {
        if (playback is null) return;
        var state = playback.State;
        for (var m = 0; m < state.MotionCount; m++)
        {
            if (state.Motion(m, out var weight) is not { } clip || weight <= 0f) continue;
            foreach (var (binding, _) in TracksOf(clip))
            {
                if (binding.TouchedIn != _sampleCount)
                {
                    binding.TouchedIn = _sampleCount;
                    _touched.Add(binding);
                }
            }
        }
    }

    /// <summary>
    /// One state's values; a member only the other state of a fade animates fades from the value below. A blend's clips
    /// are read at the same part of their own lengths and weighed; a member only some of them animate keeps the value
    /// below for the weight of the others.
    /// </summary>
    private void Evaluate(Playback? playback, bool toNext)
    {
        if (playback is null) return;
        var state = playback.State;
        var length = state.Length;
        var part = length > 0f ? playback.Time / length : 0f;
        _evaluation++;
        for (var m = 0; m < state.MotionCount; m++)
        {
            if (state.Motion(m, out var weight) is not { } clip || weight <= 0f) continue;
            var clipLength = state.IsBlend ? clip.Duration : length;
            var time = state.IsBlend ? part * clipLength : playback.Time;
            if (clipLength > 0f) time = clip.Loop ? PositiveModulo(time, clipLength) : Math.Clamp(time, 0f, clipLength);
            foreach (var (binding, curve) in TracksOf(clip))
            {
                if (binding.EvaluatedIn != _evaluation)
                {
                    binding.EvaluatedIn = _evaluation;
                    binding.Sum = 0f;
                    binding.SumWeight = 0f;
                    if (!binding.LayerHas) binding.LayerRest = curve.Length > 0 ? curve[0].Value : 0f;
                    binding.LayerHas = true;
                }
                binding.Sum += weight * curve.Evaluate(time);
                binding.SumWeight += weight;
            }
        }
        foreach (var binding in _touched)
        {
            if (binding.EvaluatedIn != _evaluation) continue;
            var below = toNext ? binding.ToValue : binding.FromValue;
            var value = binding.Sum + (1f - binding.SumWeight) * below;
            if (toNext) binding.ToValue = value;
            else binding.FromValue = value;
        }
    }

    private static float PositiveModulo(float value, float length)
    {
        var wrapped = value % length;
        if (wrapped < 0f) wrapped += length;
        // The end of a loop shows its last pose rather than jumping to the first.
        return wrapped == 0f && value > 0f ? length : wrapped;
    }

    private List<(Binding, AnimationCurve)> TracksOf(AnimationClip clip)
    {
        if (_clipTracks.TryGetValue(clip, out var tracks)) return tracks;
        tracks = new List<(Binding, AnimationCurve)>();
        foreach (var curve in clip.Curves)
        {
            if (BindingOf(curve) is { } binding) tracks.Add((binding, curve.Curve));
        }
        _clipTracks[clip] = tracks;
        return tracks;
    }

    private Binding? BindingOf(ClipCurve curve)
    {
        var target = string.IsNullOrEmpty(curve.Path) ? Transform : Transform.Find(curve.Path);
        if (target is null) return null;
        var key = (target, curve.Component, curve.Member);
        if (_bindings.TryGetValue(key, out var binding)) return binding;
        binding = MakeBinding(target, curve);
        if (binding is null) Log.Warning($"Animator on '{Name}': '{curve.Path}' has no {curve.Component} member '{curve.Member}' to animate.");
        _bindings[key] = binding;
        return binding;
    }

    private static Binding? MakeBinding(Transform target, ClipCurve curve)
    {
        if (curve.Component == "Transform")
        {
            var dot = curve.Member.LastIndexOf('.');
            if (dot < 0) return null;
            var axis = curve.Member[(dot + 1)..].ToLowerInvariant() switch { "x" => 0, "y" => 1, "z" => 2, _ => -1 };
            if (axis < 0) return null;
            return curve.Member[..dot] switch
            {
                "LocalPosition" => new Binding(() => Axis(target.LocalPosition, axis), v => target.LocalPosition = WithAxis(target.LocalPosition, axis, v)),
                "LocalScale" => new Binding(() => Axis(target.LocalScale, axis), v => target.LocalScale = WithAxis(target.LocalScale, axis, v)),
                "LocalEulerAngles" => new Binding(() => Axis(target.LocalEulerAngles, axis), v => target.LocalEulerAngles = WithAxis(target.LocalEulerAngles, axis, v)),
                _ => null,
            };
        }
        if (curve.Component == "SceneObject")
        {
            if (curve.Member != "Active") return null;
            var obj = target.Owner;
            return new Binding(() => obj.ActiveSelf ? 1f : 0f, v => obj.SetActive(v >= 0.5f));
        }
        var type = DataTypeRegistry.Find(curve.Component);
        if (type is null || target.Owner.GetComponent(type) is not { } component) return null;
        var getter = MemberAccess.MakeGetter(type, curve.Member);
        var setter = MemberAccess.MakeSetter(type, curve.Member);
        if (getter is null || setter is null) return null;
        return new Binding(() => getter(component), v => setter(component, v));
    }

    private static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 WithAxis(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }

    private const int MaxLoopsFiredPerStep = 4;

    /// <summary>Fires the clip's events whose times the step from <paramref name="from"/> to <paramref name="to"/> passed, loop by loop, in the direction of play.</summary>
    private void FireEvents(AnimationClip clip, float from, float to, bool includeStart, bool loop, float length)
    {
        if (clip.Events.Count == 0) return;
        if (!loop || length <= 0f)
        {
            var a = Math.Clamp(from, 0f, MathF.Max(length, 0f));
            var b = Math.Clamp(to, 0f, MathF.Max(length, 0f));
            FireWindow(clip, a, b, includeStart);
            return;
        }
        if (!float.IsFinite(from) || !float.IsFinite(to)) return;
        var first = Math.Floor(Math.Min(from, to) / (double)length);
        var last = Math.Floor(Math.Max(from, to) / (double)length);
        // A step that passes more loops than this (a speed of millions) fires the events of the loops it ends in only:
        // counting out every loop between would hold the frame for minutes.
        if (last - first > MaxLoopsFiredPerStep)
        {
            if (to >= from) first = last - MaxLoopsFiredPerStep;
            else last = first + MaxLoopsFiredPerStep;
        }
        if (to >= from)
        {
            // Counted in whole steps: at a time of 1e29 adding one to the loop number no longer changes it.
            for (var n = 0; n <= (int)(last - first); n++) FireWindow(clip, (float)(from - (first + n) * length), (float)(to - (first + n) * length), includeStart && n == 0);
        }
        else
        {
            for (var n = 0; n <= (int)(last - first); n++) FireWindow(clip, (float)(from - (last - n) * length), (float)(to - (last - n) * length), includeStart && n == 0);
        }
    }

    private void FireWindow(AnimationClip clip, float from, float to, bool includeStart)
    {
        // By index over the count at the start: an event's receiver may add events to the clip (a player adds its own).
        var events = clip.Events;
        var count = events.Count;
        if (to >= from)
        {
            for (var i = 0; i < count && i < events.Count; i++)
            {
                var e = events[i];
                if ((e.Time > from || (includeStart && e.Time == from)) && e.Time <= to) Send(e);
            }
            return;
        }
        for (var i = Math.Min(count, events.Count) - 1; i >= 0; i--)
        {
            var e = events[i];
            if ((e.Time < from || (includeStart && e.Time == from)) && e.Time >= to) Send(e);
        }
    }

    /// <summary>
    /// Calls the event's operation on every component of the animator's object that has one by that name, through a
    /// delegate made once per type and name, so an event allocates nothing.
    /// </summary>
    private void Send(AnimationEvent animationEvent)
    {
        if (IsDestroyed || string.IsNullOrEmpty(animationEvent.FunctionName)) return;
        // The components are copied first, since a receiver may add or remove some; an event sent from inside a
        // receiver gets a list of its own.
        var receivers = _sending ? new List<Component>() : _receivers;
        var components = Owner.Components;
        for (var i = 0; i < components.Count; i++) receivers.Add(components[i]);
        var outer = _sending;
        _sending = true;
        try
        {
            for (var i = 0; i < receivers.Count; i++)
            {
                var component = receivers[i];
                if (EventCall(component.GetType(), animationEvent.FunctionName) is not { } call) continue;
                try { call(component, animationEvent); }
                catch (Exception e) { Log.Exception(e is TargetInvocationException { InnerException: { } inner } ? inner : e, $"Animator on '{Name}': event {animationEvent.FunctionName}"); }
            }
        }
        finally
        {
            _sending = outer;
            receivers.Clear();
        }
    }

    private static Action<Component, AnimationEvent>? EventCall(Type type, string name)
    {
        lock (s_eventMethods)
        {
            if (s_eventMethods.TryGetValue((type, name), out var cached)) return cached;
            MethodInfo? found = null;
            foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (method.Name != name || method.IsGenericMethodDefinition) continue;
                var parameters = method.GetParameters();
                if (parameters.Length == 0) { found = method; break; }
                if (parameters.Length == 1 && (parameters[0].ParameterType == typeof(string) || parameters[0].ParameterType == typeof(float)
                    || parameters[0].ParameterType == typeof(int) || parameters[0].ParameterType == typeof(AnimationEvent)))
                    found ??= method;
            }
            var call = found is null ? null : Bind(found);
            s_eventMethods[(type, name)] = call;
            return call;
        }
    }

    /// <summary>A call of the event operation that passes the event's argument of the operation's type.</summary>
    private static Action<Component, AnimationEvent> Bind(MethodInfo method)
    {
        var parameters = method.GetParameters();
        var argument = parameters.Length == 0 ? null : parameters[0].ParameterType;
        if (method.ReturnType != typeof(void) || method.DeclaringType is not { } owner || !owner.IsSubclassOf(typeof(Component)))
        {
            // An operation that returns something cannot be a plain action: it is called through reflection.
            return (component, e) => method.Invoke(component, argument is null ? null : [Argument(argument, e)]);
        }
        var binder = typeof(Animator).GetMethod(argument is null ? nameof(BindNone) : nameof(BindOne), BindingFlags.NonPublic | BindingFlags.Static)!;
        var generic = argument is null ? binder.MakeGenericMethod(owner) : binder.MakeGenericMethod(owner, argument);
        return (Action<Component, AnimationEvent>)generic.Invoke(null, [method])!;
    }

    private static Action<Component, AnimationEvent> BindNone<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return (component, _) => call((T)component);
    }

    private static Action<Component, AnimationEvent> BindOne<T, TArgument>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T, TArgument>>();
        if (typeof(TArgument) == typeof(string)) return (component, e) => ((Action<T, string>)(object)call)((T)component, e.StringParameter);
        if (typeof(TArgument) == typeof(float)) return (component, e) => ((Action<T, float>)(object)call)((T)component, e.FloatParameter);
        if (typeof(TArgument) == typeof(int)) return (component, e) => ((Action<T, int>)(object)call)((T)component, e.IntParameter);
        return (component, e) => ((Action<T, AnimationEvent>)(object)call)((T)component, e);
    }

    private static object? Argument(Type type, AnimationEvent e) =>
        type == typeof(string) ? e.StringParameter : type == typeof(float) ? e.FloatParameter : type == typeof(int) ? e.IntParameter : e;

    private sealed class Binding
    {
        public Binding(Func<float> read, Action<float> write)
        {
            Read = read;
            Write = write;
        }

        public Func<float> Read { get; }

        public Action<float> Write { get; }

        public float Rest { get; set; }

        public float Value { get; set; }

        public float FromValue { get; set; }

        public float ToValue { get; set; }

        public float LayerRest { get; set; }

        public bool LayerHas { get; set; }

        public int TouchedIn { get; set; } = -1;

        public int EvaluatedIn { get; set; } = -1;

        /// <summary>The weighed values of the clips of one state read so far, and their weight.</summary>
        public float Sum { get; set; }

        public float SumWeight { get; set; }

        public int LastSample { get; set; } = -10;
    }
}
