/*
 * Taps, fly-aways and returns each pick a clear and a muffled clip and start both through one
 * helper, which passes along the current window state. WindowStatus changes that state and then
 * switches the pairs held in the clip fields. Tapped sounds come from a single pair or, in list
 * mode, from two parallel lists walked in step, with the chosen pair written back to the fields so
 * the window switch can find it.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// The sounds of something outside a window (a bird on the sill): each sound is made twice, as heard through the open
/// window and muffled through the closed one. Both play together, one of them silent, so opening or closing the window
/// while a sound plays swaps which one is heard from the same moment on.
/// </summary>
[DataName("TapToFlyAwayWindowSFX")]
public sealed class TapToFlyAwayWindowSFX : Component, IInitializable, ITappable, IFlyAwayHandler
{
    [SerializeField] private bool _useAudioList;
    [SerializeField] private AudioClip? _tappedAudioClip;
    [SerializeField] private AudioClip? _tappedClosedAudioClip;
    [SerializeField] private List<WindowSoundClips> _tappedAudioClips = new();
    [SerializeField] private List<WindowSoundClips> _tappedClosedAudioClips = new();
    [SerializeField] private AudioClip? _flyingAwayAudioClip;
    [SerializeField] private AudioClip? _returningAudioClip;
    [SerializeField] private AudioClip? _closedFlyingAwayAudioClip;
    [SerializeField] private AudioClip? _closedReturningAudioClip;
    [SerializeField] private bool _windowOpenOnStart;

    private bool _isWindowOpen;
    /// <summary>
    /// Starts one before the first entry, because a tap advances the index before reading it.
    /// </summary>
    private int _clipListIndex = -1;

    public bool UseAudioList { get => _useAudioList; set => _useAudioList = value; }

    public AudioClip? TappedAudioClip { get => _tappedAudioClip; set => _tappedAudioClip = value; }

    public AudioClip? TappedClosedAudioClip { get => _tappedClosedAudioClip; set => _tappedClosedAudioClip = value; }

    public List<WindowSoundClips> TappedAudioClips => _tappedAudioClips;

    public List<WindowSoundClips> TappedClosedAudioClips => _tappedClosedAudioClips;

    public AudioClip? FlyingAwayAudioClip { get => _flyingAwayAudioClip; set => _flyingAwayAudioClip = value; }

    public AudioClip? ReturningAudioClip { get => _returningAudioClip; set => _returningAudioClip = value; }

    public AudioClip? ClosedFlyingAwayAudioClip { get => _closedFlyingAwayAudioClip; set => _closedFlyingAwayAudioClip = value; }

    public AudioClip? ClosedReturningAudioClip { get => _closedReturningAudioClip; set => _closedReturningAudioClip = value; }

    public bool WindowOpenOnStart { get => _windowOpenOnStart; set => _windowOpenOnStart = value; }

    public bool IsWindowOpen => _isWindowOpen;

    public void Initialize() => _isWindowOpen = _windowOpenOnStart;

    public bool OnTapped(TouchEvent evt)
    {
        var clear = _tappedAudioClip;
        var muffled = _tappedClosedAudioClip;
        // With either single clip missing, the tap goes on only if both lists are filled and
        // equally long; three clear entries against two muffled ones end it here.
        if (clear is null || muffled is null)
        {
            if (_tappedAudioClips.Count == 0 || _tappedClosedAudioClips.Count != _tappedAudioClips.Count) return false;
        }
        // Lists of unequal length are passed over even in list mode, and the single pair plays
        // instead.
        if (_useAudioList && _tappedAudioClips.Count > 0 && _tappedClosedAudioClips.Count == _tappedAudioClips.Count)
        {
            // Wraps at the end: with three entries, successive taps use 0, 1, 2, then 0 again. The
            // equal lengths checked above keep the index valid for both lists.
            _clipListIndex = (_clipListIndex + 1) % _tappedAudioClips.Count;
            // Overwrites the single clip set before, since WindowStatus reads this field to know
            // which tapped sound to switch.
            clear = _tappedAudioClip = First(_tappedAudioClips[_clipListIndex]);
            muffled = _tappedClosedAudioClip = First(_tappedClosedAudioClips[_clipListIndex]);
        }
        PlayThroughWindow(clear, muffled);
        return false;
    }

    public void OnFlyAway() => PlayThroughWindow(_flyingAwayAudioClip, _closedFlyingAwayAudioClip);

    public void OnFlyAwayCompleted()
    {
    }

    public void OnReturn() => PlayThroughWindow(_returningAudioClip, _closedReturningAudioClip);

    /// <summary>The window's state, true meaning closed: the sounds playing now are heard through it from this moment on.</summary>
    public void WindowStatus(bool toggleValue)
    {
        // Must change before the Hear calls, which read it to choose the direction of the switch.
        _isWindowOpen = !toggleValue;
        Hear(_flyingAwayAudioClip, _closedFlyingAwayAudioClip);
        Hear(_returningAudioClip, _closedReturningAudioClip);
        Hear(_tappedAudioClip, _tappedClosedAudioClip);
    }

    /// <summary>
    /// Only an entry's first clip is used; an entry without clips gives null.
    /// </summary>
    private static AudioClip? First(WindowSoundClips list) => list.Clips.Count > 0 ? list.Clips[0] : null;

    private void PlayThroughWindow(AudioClip? clear, AudioClip? muffled) => OpenClosedSounds.Play(Engine, _isWindowOpen, clear, muffled);

    private void Hear(AudioClip? clear, AudioClip? muffled)
    {
        // The clip to fall silent goes first and the one to be heard second, so opening the window
        // passes muffled, then clear.
        if (_isWindowOpen) OpenClosedSounds.Switch(Engine, muffled, clear);
        else OpenClosedSounds.Switch(Engine, clear, muffled);
    }
}
