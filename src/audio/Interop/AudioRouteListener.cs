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

    public static AudioRouteListener Instance
    {
        get
        {
            if (IsInstanceNull) new SceneObject(nameof(AudioRouteListener)).AddComponent<AudioRouteListener>();
            return EngineServices.Current.State<Slot>().Instance!;
        }
    }

    public static bool IsInstanceNull => EngineObject.IsEmpty(EngineServices.Current.PeekState<Slot>()?.Instance);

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
