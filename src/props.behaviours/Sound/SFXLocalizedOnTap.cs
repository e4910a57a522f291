/*
 * Plays a localized sound on a tap, provided the component is active and the slot the prop sits in
 * is not on the skip list.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>A tap's sound spoken in the player's language; quiet while the prop sits in certain slots.</summary>
[DataName("SFXLocalizedOnTap")]
public sealed class SFXLocalizedOnTap : Component, ITappable
{
    [SerializeField] private bool _limitTaps;
    [SerializeField] private bool _stopCurrentPlayingSfx;
    [SerializeField] private List<Tag> _skipOnTheseAnchors = new();
    [SerializeField] private LocalizedPunctualSoundEffect _sfx = new();

    public bool LimitTaps { get => _limitTaps; set => _limitTaps = value; }

    public bool StopCurrentPlayingSfx { get => _stopCurrentPlayingSfx; set => _stopCurrentPlayingSfx = value; }

    public List<Tag> SkipOnTheseAnchors => _skipOnTheseAnchors;

    public LocalizedPunctualSoundEffect Sfx { get => _sfx; set => _sfx = value ?? new(); }

    public bool OnTapped(TouchEvent evt)
    {
        if (!IsActiveAndEnabled || !SoundPicks.SlotAllows(this, _skipOnTheseAnchors)) return false;
        // The two flags combine while a sound is playing. Stop alone restarts it, limit alone
        // ignores the tap, and both together make the tap only silence it, so the next tap plays
        // again. With neither, Play is called over the running sound.
        if (_sfx.IsPlaying)
        {
            if (_stopCurrentPlayingSfx) _sfx.Stop(Engine);
            if (_limitTaps) return false;
        }
        _sfx.Play(Engine);
        return false;
    }
}
