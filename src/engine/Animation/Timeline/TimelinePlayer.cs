using System.Reflection;

namespace Tovel.Engine;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on its object: the time moves on in the frame update, each signal is told once
/// when the time reaches it (in time order, several in one frame when a frame passes several), and at the end the
/// timeline holds, stops or loops as it says. A signal calls the operation of its name on the components of its
/// receiver that mark one with <see cref="SignalOperationAttribute"/>.
/// </summary>
[DataName("TimelinePlayer")]
public sealed class TimelinePlayer : Component
{
    private static readonly Dictionary<(Type, string), Action<Component, string>?> s_operations = new();

    [SerializeField] private TimelineAsset? _timeline;

    /// <summary>Starts the timeline before the first frame update.</summary>
    public bool PlayOnAwake;

    /// <summary>Moves with real frame time, so it runs on while the game's time is scaled or stopped.</summary>
    public bool UnscaledTime;

    private readonly List<Component> _receivers = new();
    private int _next;
    private bool _fresh;
    private double _time;

    /// <summary>The timeline played; setting another stops the one playing.</summary>
    public TimelineAsset? Timeline
    {
        get => _timeline;
        set
        {
            if (ReferenceEquals(_timeline, value)) return;
            IsPlaying = false;
            _timeline = value;
            _time = 0d;
            _next = 0;
        }
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds from the timeline's start. Setting it jumps there without telling the signals passed over.</summary>
    public double Time
    {
        get => _time;
        set
        {
            _time = Math.Clamp(value, 0d, Duration);
            _next = 0;
            var signals = _timeline?.Signals;
            while (signals is not null && _next < signals.Count && signals[_next].Time < _time) _next++;
        }
    }

    public double Duration => _timeline?.Duration ?? 0d;

    /// <summary>Whether the time rests at the end of a timeline (one that holds there).</summary>
    public bool HasReachedEnd => _timeline is not null && _time >= Duration;

    /// <summary>Told each time the time reaches the timeline's end (once per round of a looping one).</summary>
    public event Action<TimelinePlayer>? Ended;

    /// <summary>Plays the timeline from its start; a timeline already playing starts again.</summary>
    public void Play()
    {
        if (_timeline is null)
        {
            Log.Warning($"Timeline player on '{Name}': there is no timeline to play.");
            return;
        }
        _time = 0d;
        _next = 0;
        _fresh = true;
        IsPlaying = true;
    }

    public void Play(TimelineAsset timeline)
    {
        ArgumentNullException.ThrowIfNull(timeline);
        Timeline = timeline;
        Play();
    }

    /// <summary>Stops and goes back to the start; no further signal is told.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _fresh = false;
        _time = 0d;
        _next = 0;
    }

    /// <summary>Stops the time where it is; <see cref="Resume"/> goes on from there.</summary>
    public void Pause() => IsPlaying = false;

    public void Resume()
    {
        if (_timeline is not null && !HasReachedEnd) IsPlaying = true;
    }

    protected internal override void Start()
    {
        if (PlayOnAwake && _timeline is not null && !IsPlaying) Play();
    }

    protected internal override void Update()
    {
        if (!IsPlaying || _timeline is not { } timeline) return;
        // The frame it starts in tells what is at its start; the time moves from the next frame on.
        if (_fresh) _fresh = false;
        else _time += UnscaledTime ? global::Tovel.Engine.Time.UnscaledDeltaTime : global::Tovel.Engine.Time.DeltaTime;

        var duration = (double)timeline.Duration;
        if (_time < duration)
        {
            TellUpTo(timeline, _time);
            return;
        }
        TellUpTo(timeline, double.PositiveInfinity);
        if (timeline.End == TimelineEnd.Loop && duration > 0d)
        {
            _time %= duration;
            _next = 0;
            Ended?.Invoke(this);
            if (IsPlaying && ReferenceEquals(_timeline, timeline)) TellUpTo(timeline, _time);
            return;
        }
        if (timeline.End == TimelineEnd.Stop) Stop();
        else
        {
            _time = duration;
            IsPlaying = false;
        }
        Ended?.Invoke(this);
    }

    private void TellUpTo(TimelineAsset timeline, double time)
    {
        var signals = timeline.Signals;
        // A signal's operation may stop the player or change its timeline: then nothing further is told this frame.
        while (IsPlaying && ReferenceEquals(_timeline, timeline) && _next < signals.Count && signals[_next].Time <= time)
        {
            Tell(signals[_next++]);
        }
    }

    private void Tell(TimelineSignal signal)
    {
        var receiver = signal.Receiver.Length == 0 ? Transform : Transform.Find(signal.Receiver);
        if (receiver is null)
        {
            Log.Warning($"Timeline '{_timeline?.Name}' on '{Name}': the receiver '{signal.Receiver}' of '{signal.Operation}' is not there.");
            return;
        }
        var receivers = _receivers.Count == 0 ? _receivers : new List<Component>();
        var components = receiver.Owner.Components;
        for (var i = 0; i < components.Count; i++) receivers.Add(components[i]);
        var heard = false;
        try
        {
            for (var i = 0; i < receivers.Count; i++)
            {
                var component = receivers[i];
                if (component.IsDestroyed || OperationOf(component.GetType(), signal.Operation) is not { } call) continue;
                heard = true;
                try { call(component, signal.Argument); }
                catch (Exception e) { Log.Exception(e, $"Timeline '{_timeline?.Name}' on '{Name}': signal {signal.Operation}"); }
            }
        }
        finally
        {
            receivers.Clear();
        }
        if (!heard) Log.Warning($"Timeline '{_timeline?.Name}' on '{Name}': nothing on '{receiver.Name}' answers the signal '{signal.Operation}'.");
    }

    /// <summary>The call of a marked operation of a registered component type, made once per type and name.</summary>
    private static Action<Component, string>? OperationOf(Type type, string name)
    {
        lock (s_operations)
        {
            if (s_operations.TryGetValue((type, name), out var cached)) return cached;
            Action<Component, string>? call = null;
            if (DataTypeRegistry.NameOf(type) is not null)
            {
                for (var t = type; t is not null && t != typeof(Component) && call is null; t = t.BaseType)
                {
                    foreach (var method in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        if (method.Name != name || method.GetCustomAttribute<SignalOperationAttribute>() is null || method.IsGenericMethodDefinition) continue;
                        var parameters = method.GetParameters();
                        if (method.ReturnType != typeof(void)) continue;
                        if (parameters.Length == 0) { call = Bind(nameof(BindNone), t, method); break; }
                        if (parameters.Length == 1 && parameters[0].ParameterType == typeof(string)) { call = Bind(nameof(BindText), t, method); break; }
                    }
                }
            }
            s_operations[(type, name)] = call;
            return call;
        }
    }

    private static Action<Component, string> Bind(string binder, Type owner, MethodInfo method) =>
        (Action<Component, string>)typeof(TimelinePlayer).GetMethod(binder, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(owner).Invoke(null, [method])!;

    private static Action<Component, string> BindNone<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return (component, _) => call((T)component);
    }

    private static Action<Component, string> BindText<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T, string>>();
        return (component, argument) => call((T)component, argument);
    }
}
