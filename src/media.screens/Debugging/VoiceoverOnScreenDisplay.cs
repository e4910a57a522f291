using Tovel.Audio.Voiceovers;
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>A caption at the foot of the screen that names the voice-over playing now, for testers; it outlives scene changes.</summary>
[DataName("VoiceoverOnScreenDisplay")]
public sealed class VoiceoverOnScreenDisplay : Component, IOnGui
{
    private sealed class Slot
    {
        public VoiceoverOnScreenDisplay? Instance;
    }

    public string Text { get; private set; } = string.Empty;

    private VoiceoverEvents Listeners => VoiceoverEvents.In(Engine);

    /// <summary>The caption shown in <paramref name="engine"/>, or none.</summary>
    public static VoiceoverOnScreenDisplay? ExistingIn(Engine.Engine engine) =>
        engine.Services.PeekState<Slot>()?.Instance is { } caption && EngineObject.IsAlive(caption) ? caption : null;

    public static void Instantiate(Engine.Engine engine)
    {
        if (ExistingIn(engine) is not null) return;
        var host = new SceneObject(engine, nameof(VoiceoverOnScreenDisplay));
        SceneObject.DontDestroyOnLoad(host);
        host.Engine.Services.State<Slot>().Instance = host.AddComponent<VoiceoverOnScreenDisplay>();
    }

    public static void Destroy(Engine.Engine engine)
    {
        if (ExistingIn(engine) is not { } caption) return;
        caption.Owner.Engine.Services.State<Slot>().Instance = null;
        SceneObject.Destroy(caption.Owner);
    }

    public void OnGui()
    {
        if (Text.Length == 0) return;
        var screen = Owner.Engine.Screen;
        Gui.Box(new Rect(0f, screen.Height - 40f, screen.Width, 40f), Text);
    }

    /// <summary>Runs when the component is enabled: follows the voice-overs the game starts and ends.</summary>
    protected override void OnEnable()
    {
        var listeners = Listeners;
        listeners.VoiceoverStarted -= OnStarted;
        listeners.VoiceoverStarted += OnStarted;
        listeners.VoiceoverEnded -= OnEnded;
        listeners.VoiceoverEnded += OnEnded;
    }

    /// <summary>Runs when the component is disabled.</summary>
    protected override void OnDisable()
    {
        var listeners = Listeners;
        listeners.VoiceoverStarted -= OnStarted;
        listeners.VoiceoverEnded -= OnEnded;
    }

    private void OnStarted(ManagedVoiceover voiceover) => Text = voiceover.Resource?.ResourceName ?? string.Empty;

    private void OnEnded(ManagedVoiceover voiceover) => Text = string.Empty;
}
