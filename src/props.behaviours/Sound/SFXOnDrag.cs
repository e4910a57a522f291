using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Theatre;
using Tovel.Timing;

namespace Tovel.Props.Behaviours;

/// <summary>
/// The sounds of a prop being dragged: its positional loop, or a loop of its own clips with their beginning and end (a
/// toy car's motor, a chair scraping the floor). The room's default drag sound stays quiet for a prop that has one.
/// </summary>
[DataName("SFXOnDrag")]
public sealed class SFXOnDrag : Component, IDraggable, IDragSoundEffectPlayer
{
    public const string TagSuffix = "DragSFX";

    [SerializeField] private AudioClip? _sfxOnDragStarted;
    [SerializeField] private AudioClip? _sfxOnDragLooping;
    [SerializeField] private AudioClip? _sfxOnDragEnded;
    [SerializeField] private AudioLoop3D _3dLoop = new();

    public AudioClip? SfxOnDragStarted { get => _sfxOnDragStarted; set => _sfxOnDragStarted = value; }

    public AudioClip? SfxOnDragLooping { get => _sfxOnDragLooping; set => _sfxOnDragLooping = value; }

    public AudioClip? SfxOnDragEnded { get => _sfxOnDragEnded; set => _sfxOnDragEnded = value; }

    public AudioLoop3D Loop { get => _3dLoop; set => _3dLoop = value ?? new(); }

    /// <summary>The tag of the drag loop in the sound manager.</summary>
    public string LoopTag => Owner.Name + TagSuffix;

    public void OnDragStarted(TouchEvent evt)
    {
        if (_3dLoop.IsValid) _3dLoop.Begin();
        else if (_sfxOnDragLooping is not null) PropAudio.In(Engine).PlayLoopingSFX(LoopTag, _sfxOnDragStarted, _sfxOnDragLooping, _sfxOnDragEnded, false);
        else if (_sfxOnDragStarted is not null && !PropAudio.In(Engine).IsPlayingSFX(_sfxOnDragStarted)) PropAudio.In(Engine).PlaySFX(_sfxOnDragStarted);
    }

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt)
    {
        if (_3dLoop.IsValid) _3dLoop.End();
        if (_sfxOnDragLooping is not null)
        {
            // The loop ends with the end clip itself, so the end clip is not played a second time beside it.
            PropAudio.In(Engine).StopLoopingSFX(LoopTag, null);
            return;
        }
        if (_sfxOnDragEnded is not null && !PropAudio.In(Engine).IsPlayingSFX(_sfxOnDragEnded)) PropAudio.In(Engine).PlaySFX(_sfxOnDragEnded);
    }

    protected override void OnEnable() => _3dLoop.UnPause();

    protected override void OnDestroy()
    {
        if (_sfxOnDragLooping is not null) PropAudio.In(Engine).StopLoopingSFX(LoopTag, null);
        _3dLoop.Dispose();
    }
}
