/*
 * Each reported turn plays the change sound and raises a flag, which LateUpdate checks every
 * frame. Once the change sound has stopped, the end sound plays and the flag comes down, so
 * several turns in quick succession share one end sound.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Theatre;
using Tovel.Timing;

namespace Tovel.Props.Behaviours;

/// <summary>A sound each time the drag turns (a swish), and an end sound once it has died away.</summary>
[DataName("SFXOnDragDirectionChange")]
public sealed class SFXOnDragDirectionChange : Component, IDragDirectionChange
{
    [SerializeField] private PunctualSoundEffect _directionChangeSFX = new();
    [SerializeField] private PunctualSoundEffect _endSFX = new();
    private bool _hasSFXPlayed;

    public PunctualSoundEffect DirectionChangeSFX { get => _directionChangeSFX; set => _directionChangeSFX = value ?? new(); }

    public PunctualSoundEffect EndSFX { get => _endSFX; set => _endSFX = value ?? new(); }

    public void OnDirectionChange(EDragDirection direction)
    {
        _directionChangeSFX.Play(Engine);
        _hasSFXPlayed = true;
    }

    protected override void LateUpdate()
    {
        // With no end clips the method stops here each frame and the flag stays up, which has no
        // other effect.
        if (!_hasSFXPlayed || _endSFX.Clips is not { Length: > 0 } || _directionChangeSFX.IsPlaying) return;
        _endSFX.Play(Engine);
        _hasSFXPlayed = false;
    }
}
