using Tovel.Engine;

namespace Tovel.Audio.Interop;

/// <summary>Keeps the name of the current audio output route and reports changes the native side announces.</summary>
[DataName("AudioRouteListener")]
public sealed class AudioRouteListener : Component
{
    public const string AirplayRoute = "Airplay";
    public const string HeadphonesRoute = "Headphones";
    public const string SpeakerRoute = "Speaker";
    public const string UnknownRoute = "Unknown";

    public Action<string>? OnAudioRouteChanged;

    /// <summary>"Unknown" until the native side reports a route; this desktop build has none that does.</summary>
    public string CurrentAudioRoute { get; private set; } = UnknownRoute;

    /// <summary>The engine's listener, made when there is none.</summary>
    public static AudioRouteListener InstanceIn(Engine.Engine engine)
    {
        if (ExistingIn(engine) is null) new SceneObject(engine, nameof(AudioRouteListener)).AddComponent<AudioRouteListener>();
        return engine.Services.State<Slot>().Instance!;
    }

    /// <summary>The engine's live listener, or none; never makes one.</summary>
    public static AudioRouteListener? ExistingIn(Engine.Engine engine) =>
        engine.Services.PeekState<Slot>()?.Instance is { } listener && !EngineObject.IsEmpty(listener) ? listener : null;

    /// <summary>The message the native side sends with the new route's name.</summary>
    public void AudioRouteChangedCallback(string newAudioRoute)
    {
        if (newAudioRoute == CurrentAudioRoute) return;
        CurrentAudioRoute = newAudioRoute;
        OnAudioRouteChanged?.Invoke(newAudioRoute);
    }

    protected override void Awake()
    {
        var slot = Owner.Engine.Services.State<Slot>();
        if (EngineObject.IsAlive(slot.Instance)) return;
        slot.Instance = this;
        SceneObject.DontDestroyOnLoad(Owner);
        CurrentAudioRoute = UnknownRoute;
    }

    protected override void OnDestroy()
    {
        if (Owner.Engine.Services.PeekState<Slot>() is { } slot && ReferenceEquals(slot.Instance, this)) slot.Instance = null;
    }

    private sealed class Slot
    {
        public AudioRouteListener? Instance;
    }
}
