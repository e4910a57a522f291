namespace Tovel.Audio.Voiceovers;

/// <summary>The listeners of the spoken lines of one engine: they hear every voice-over manager of that engine.</summary>
public sealed class VoiceoverEvents
{
    /// <summary>The listeners of <paramref name="engine"/>'s lines, made on first use.</summary>
    public static VoiceoverEvents In(Engine.Engine engine) => engine.Services.State<VoiceoverEvents>();

    public event Action<ManagedVoiceover>? VoiceoverStarted;

    public event Action<ManagedVoiceover>? VoiceoverEnded;

    public event Action<ManagedVoiceover>? VoiceoverIgnored;

    internal Action<ManagedVoiceover>? Started => VoiceoverStarted;

    internal Action<ManagedVoiceover>? Ended => VoiceoverEnded;

    internal Action<ManagedVoiceover>? Ignored => VoiceoverIgnored;
}
