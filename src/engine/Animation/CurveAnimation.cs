namespace Tovel.Engine;

/// <summary>
/// Plays curves over the fields of components: while playing, each frame its time moves with game time (times
/// <see cref="Speed"/>) and every binding's member is set to its curve's value at that time. The clip is as long as the
/// longest curve; at its end it wraps when looping, else holds the last values and stops.
/// </summary>
[DataName("CurveAnimation")]
public sealed class CurveAnimation : Component
{
    public List<CurveBinding> Bindings = new();

    public float Speed = 1f;

    public bool Loop;

    public bool PlayAutomatically = true;

    /// <summary>Moves with real frame time, so it runs on while the game's time is scaled or stopped.</summary>
    public bool UnscaledTime;

    public bool IsPlaying { get; private set; }

    public float Time { get; private set; }

    /// <summary>Time of the last key of the longest curve.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            foreach (var binding in Bindings)
            {
                if (binding.Curve.Length > 0) length = MathF.Max(length, binding.Curve[binding.Curve.Length - 1].Time);
            }
            return length;
        }
    }

    /// <summary>Plays from <paramref name="time"/> and writes the values there at once.</summary>
    public void Play(float time = 0f)
    {
        Time = time;
        IsPlaying = true;
        Sample();
    }

    /// <summary>Stops where it is; the members keep their last values.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Writes every binding's value at the current time now.</summary>
    public void Sample()
    {
        foreach (var binding in Bindings)
        {
            if (binding.Target is null || EngineObject.IsEmpty(binding.Target)) continue;
            var setter = SetterOf(binding);
            if (setter is null) continue;
            setter(binding.Target, binding.Curve.Evaluate(Time));
        }
    }

    /// <summary>Runs once, before the first per-frame update; starts the clip when set to play automatically.</summary>
    protected internal override void Start()
    {
        if (PlayAutomatically && !IsPlaying) Play();
    }

    /// <summary>Runs once per frame while enabled; moves the clip on and writes the members.</summary>
    protected internal override void Update()
    {
        if (!IsPlaying) return;
        var time = Owner.Engine.Time;
        Time += (UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime) * Speed;
        var length = Length;
        if (Time >= length || Time < 0f)
        {
            if (Loop && length > 0f)
            {
                Time %= length;
                if (Time < 0f) Time += length;
            }
            else
            {
                Time = Math.Clamp(Time, 0f, length);
                IsPlaying = false;
            }
        }
        Sample();
    }

    private static Action<object, float>? SetterOf(CurveBinding binding)
    {
        if (ReferenceEquals(binding.BoundTarget, binding.Target) && binding.BoundMember == binding.Member) return binding.Setter;
        binding.BoundTarget = binding.Target;
        binding.BoundMember = binding.Member;
        binding.Setter = MemberAccess.MakeSetter(binding.Target!.GetType(), binding.Member);
        if (binding.Setter is null) Log.Warning($"CurveAnimation: {binding.Target.GetType().Name} has no number or flag named '{binding.Member}'; it is not animated.");
        return binding.Setter;
    }
}
