using Tovel.Engine;

namespace Tovel.Audio;

/// <summary>Plays the audio sources placed on a prop together, with an optional positional loop after them.</summary>
[DataName("SFX3DPlayer")]
public sealed class SFX3DPlayer : Component
{
    [SerializeField] private AudioSource?[] _3DSfxAudioSources = [];
    [SerializeField] private AudioLoop3D? _3dLoop;
    [SerializeField] private bool _playOnStart = true;

    public AudioSource?[] Sources { get => _3DSfxAudioSources; set => _3DSfxAudioSources = value ?? []; }

    public AudioLoop3D? Loop { get => _3dLoop; set => _3dLoop = value; }

    public bool PlayOnStart { get => _playOnStart; set => _playOnStart = value; }

    /// <summary>Runs when the component is created: its sources are registered so the prop audio pause reaches them.</summary>
    protected override void Awake()
    {
        foreach (var source in _3DSfxAudioSources) PropAudio.In(Engine).RegisterAudioSource(source);
    }

    /// <summary>Runs before the first frame this component is enabled.</summary>
    protected override void Start()
    {
        if (_playOnStart) Play();
    }

    protected override void OnEnable() => _3dLoop?.UnPause();

    protected override void OnDestroy()
    {
        foreach (var source in _3DSfxAudioSources) PropAudio.In(Engine).UnregisterAudioSource(source);
        _3dLoop?.Dispose();
    }

    public void Play()
    {
        if (!PropAudio.In(Engine).IsSFXMuted)
        {
            foreach (var source in _3DSfxAudioSources)
            {
                if (EngineObject.IsAlive(source)) source!.Play();
            }
        }
        if (_3dLoop is { IsValid: true }) _3dLoop.Begin();
    }

    public void Stop()
    {
        if (!PropAudio.In(Engine).IsSFXMuted)
        {
            foreach (var source in _3DSfxAudioSources)
            {
                if (EngineObject.IsAlive(source)) source!.Stop();
            }
        }
        if (_3dLoop is { IsValid: true }) _3dLoop.End();
    }
}
