using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Timing;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A tap switches the prop's positional loop on and off (a radio, a fan); with ducking, the room's music fades away
/// while the loop plays and comes back when it ends.
/// </summary>
[DataName("SFX3DOnTap")]
public sealed class SFX3DOnTap : Component, ITappable
{
    [SerializeField] private AudioLoop3D _3dLoop = new();
    [SerializeField] private bool _playFromTheStart;
    [SerializeField] private bool _shouldDuckMusic;
    private bool _isDucking;

    private AudioManager? Audio => AudioManager.InstanceIn(Engine);

    public AudioLoop3D Loop { get => _3dLoop; set => _3dLoop = value ?? new(); }

    public bool PlayFromTheStart { get => _playFromTheStart; set => _playFromTheStart = value; }

    public bool ShouldDuckMusic { get => _shouldDuckMusic; set => _shouldDuckMusic = value; }

    protected override void Start()
    {
        if (_playFromTheStart) Play();
    }

    protected override void OnEnable() => _3dLoop.UnPause();

    public bool OnTapped(TouchEvent evt)
    {
        if (_3dLoop.IsPlaying) End();
        else Play();
        return false;
    }

    private void Play()
    {
        if (PropAudio.In(Engine).IsSFXMuted) return;
        if (_shouldDuckMusic && Audio is { } manager)
        {
            manager.DuckMusic(0f, float.MaxValue, 0.5f);
            _isDucking = true;
        }
        _3dLoop.Begin();
    }

    // The music comes back with the end of the loop, not only when the prop goes.
    private void End()
    {
        _3dLoop.End();
        CancelDucking();
    }

    private void CancelDucking()
    {
        if (!_isDucking) return;
        _isDucking = false;
        Audio?.CancelMusicDuckingRoutine();
    }

    protected override void OnDestroy()
    {
        if (_shouldDuckMusic) CancelDucking();
        _3dLoop.Dispose();
    }
}
