/*
 * Plays a tap's sound as an open and a closed form together and keeps one of them silent according
 * to the barrier's state. Initialize must run first, as it sets the starting state and, in loop
 * mode, the closed loop's tag and the timer that ends both loops. A tap then goes to PlayLoops or
 * PlayPair, while BarrierStatus swaps the heard form of whatever is sounding. In clip mode both
 * paths share the two single-clip fields, which NextPair overwrites with the pair it picks from
 * the lists.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Theatre;
using Tovel.Timing;

namespace Tovel.Props.Behaviours;

/// <summary>
/// The sound of a tap on a barrier (a gate, a door): each sound has an open and a closed form, both played together with
/// only the one that matches the barrier heard, so opening or closing it while the sound plays swaps them at once.
/// With lists of pairs, each tap moves to the next pair, in turn or shuffled; a pair still sounding is cut short first.
/// </summary>
[DataName("SFXBarrierOnTap")]
public sealed class SFXBarrierOnTap : Component, IInitializable, ITappable, IDisposable
{
    [SerializeField] private bool _useLoopingSfx;
    [SerializeField] private bool _useSingleAudioClip;
    [SerializeField] private LoopSFXData _tappedLoopSfx = new();
    [SerializeField] private LoopSFXData _tappedClosedLoopSfx = new();
    [SerializeField] private string _loopingSfxId = string.Empty;
    [SerializeField] private float _loopingSfxDuration;
    [SerializeField] private bool _useAudioList;
    [SerializeField] private AudioClip? _tappedAudioClip;
    [SerializeField] private AudioClip? _tappedClosedAudioClip;
    [SerializeField] private WindowSoundClips _tappedAudioClips = new();
    [SerializeField] private WindowSoundClips _tappedClosedAudioClips = new();
    [SerializeField] private bool _isOpenOnStart;
    [SerializeField] private bool _playInSequence;
    private bool _isOpen;
    /// <summary>
    /// Starting at -1 makes the first step in sequence land on index 0.
    /// </summary>
    private int _clipListIndex = -1;
    private RandomBag<int>? _clipIndexBag;
    private int _bagCount;
    private string _loopingSfxClosedId = "_";
    private AutoTimer? _loopingSfxTimer;

    private AudioManager? Audio => AudioManager.InstanceIn(Engine);

    public bool UseLoopingSfx { get => _useLoopingSfx; set => _useLoopingSfx = value; }

    public bool UseSingleAudioClip { get => _useSingleAudioClip; set => _useSingleAudioClip = value; }

    public LoopSFXData TappedLoopSfx { get => _tappedLoopSfx; set => _tappedLoopSfx = value ?? new(); }

    public LoopSFXData TappedClosedLoopSfx { get => _tappedClosedLoopSfx; set => _tappedClosedLoopSfx = value ?? new(); }

    /// <summary>The open loop's tag; an empty one is the object's name.</summary>
    public string LoopingSfxId { get => string.IsNullOrEmpty(_loopingSfxId) ? Owner.Name : _loopingSfxId; set => _loopingSfxId = value ?? string.Empty; }

    public string LoopingSfxClosedId => _loopingSfxClosedId;

    public float LoopingSfxDuration { get => _loopingSfxDuration; set => _loopingSfxDuration = value; }

    public bool UseAudioList { get => _useAudioList; set => _useAudioList = value; }

    public AudioClip? TappedAudioClip { get => _tappedAudioClip; set => _tappedAudioClip = value; }

    public AudioClip? TappedClosedAudioClip { get => _tappedClosedAudioClip; set => _tappedClosedAudioClip = value; }

    public List<AudioClip?> TappedAudioClips => _tappedAudioClips.Clips;

    public List<AudioClip?> TappedClosedAudioClips => _tappedClosedAudioClips.Clips;

    public bool IsOpenOnStart { get => _isOpenOnStart; set => _isOpenOnStart = value; }

    public bool PlayInSequence { get => _playInSequence; set => _playInSequence = value; }

    public bool IsOpen => _isOpen;

    /// <summary>The pair the last tap played in list mode; -1 before the first.</summary>
    public int ClipListIndex => _clipListIndex;

    public void Initialize()
    {
        _isOpen = _isOpenOnStart;
        if (!_useLoopingSfx) return;
        // The closed loop needs a tag of its own so that it can be muted apart from the open one:
        // an open tag of "gate" gives "gate_". It is built once here, so set LoopingSfxId before
        // this call.
        _loopingSfxClosedId = LoopingSfxId + "_";
        // A duration of zero or less makes no timer, and the loops are then not stopped from here.
        // The null test keeps a second Initialize from adding another timer and subscription.
        if (_loopingSfxDuration > 0f && _loopingSfxTimer is null)
        {
            _loopingSfxTimer = new AutoTimer(Engine, _loopingSfxDuration, false);
            _loopingSfxTimer.Completed += OnLoopTimerCompleted;
        }
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (_useLoopingSfx) PlayLoops();
        else PlayPair();
        return false;
    }

    /// <summary>The barrier's state, true meaning closed; what plays now is heard through it from this moment on.</summary>
    public void BarrierStatus(bool toggleValue)
    {
        // The argument means closed, so it is inverted. The new state is kept even when nothing is
        // playing, and the next tap uses it.
        _isOpen = !toggleValue;
        if (_useLoopingSfx)
        {
            if (_isOpen) SwitchLoops(_loopingSfxClosedId, LoopingSfxId);
            else SwitchLoops(LoopingSfxId, _loopingSfxClosedId);
        }
        else if (_isOpen) OpenClosedSounds.Switch(Engine, _tappedClosedAudioClip, _tappedAudioClip);
        else OpenClosedSounds.Switch(Engine, _tappedAudioClip, _tappedClosedAudioClip);
    }

    private void PlayLoops()
    {
        // Both forms need their repeating clip, or neither plays and the timer is not started; the
        // start and end clips may be missing.
        if (_tappedLoopSfx.AudioClipLoop is null || _tappedClosedLoopSfx.AudioClipLoop is null) return;
        _loopingSfxTimer?.Start();
        var open = LoopingSfxId;
        PropAudio.In(Engine).PlayLoopingSFX(open, _tappedLoopSfx.AudioClipStart, _tappedLoopSfx.AudioClipLoop, _tappedLoopSfx.AudioClipEnd, false);
        PropAudio.In(Engine).PlayLoopingSFX(_loopingSfxClosedId, _tappedClosedLoopSfx.AudioClipStart, _tappedClosedLoopSfx.AudioClipLoop, _tappedClosedLoopSfx.AudioClipEnd, false);
        // Both loops have just been started the same way, so one must be silenced at once or the
        // two forms would be heard together.
        if (_isOpen) SwitchLoops(_loopingSfxClosedId, open);
        else SwitchLoops(open, _loopingSfxClosedId);
    }

    private void SwitchLoops(string playing, string switchTo)
    {
        // While effects are muted, the loop switched to is muted as well, so a change of the
        // barrier cannot make it audible.
        if (PropAudio.In(Engine).IsSFXMuted) PropAudio.In(Engine).MuteLoopingSFX(switchTo);
        else PropAudio.In(Engine).RestoreVolumeLoopingSFX(switchTo);
        PropAudio.In(Engine).MuteLoopingSFX(playing);
    }

    /// <summary>
    /// Clips are paired by index, so the lists must have the same length, and empty lists do not
    /// count.
    /// </summary>
    private bool ListsAreValid => TappedAudioClips.Count > 0 && TappedAudioClips.Count == TappedClosedAudioClips.Count;

    private void PlayPair()
    {
        var listMode = ListsAreValid && (_useAudioList || _tappedAudioClip is null || _tappedClosedAudioClip is null);
        if (listMode) NextPair();
        if (_tappedAudioClip is null || _tappedClosedAudioClip is null) return;
        if (Audio is { } manager)
        {
            // Stopping the pair first makes a repeated tap restart it. Layered copies would also
            // defeat a later switch, since OpenClosedSounds changes only the first source found
            // playing a clip.
            manager.StopSFX(_tappedAudioClip);
            manager.StopSFX(_tappedClosedAudioClip);
        }
        OpenClosedSounds.Play(Engine, _isOpen, _tappedAudioClip, _tappedClosedAudioClip);
    }

    /// <summary>List mode: the pair still sounding is stopped, and the next one, in turn or from the bag, becomes the pair played.</summary>
    private void NextPair()
    {
        var count = TappedAudioClips.Count;
        // The range test covers the first tap, when the index is -1, and lists that have become
        // shorter since the last one.
        if (_clipListIndex >= 0 && _clipListIndex < count && IsSounding(_clipListIndex) && Audio is { } manager)
        {
            manager.StopSFX(TappedAudioClips[_clipListIndex]);
            manager.StopSFX(TappedClosedAudioClips[_clipListIndex]);
        }
        // With three pairs the index runs 0, 1, 2 and then back to 0.
        if (_playInSequence) _clipListIndex = (_clipListIndex + 1) % count;
        else
        {
            // The bag is filled for one list length, so a changed count needs a new bag.
            if (_clipIndexBag is null || _bagCount != count)
            {
                _clipIndexBag = new RandomBag<int>(Enumerable.Range(1, count).ToList());
                _bagCount = count;
            }
            // The bag holds 1 to count, so one is taken off to get an index: with three pairs, a
            // drawn 3 gives index 2. A result outside the lists falls back to the first pair.
            _clipListIndex = _clipIndexBag.QueueNextItem() - 1;
            if (_clipListIndex < 0 || _clipListIndex >= count) _clipListIndex = 0;
        }
        // The chosen pair goes into the single-clip fields because PlayPair plays from them and
        // BarrierStatus switches the clips it finds there.
        _tappedAudioClip = TappedAudioClips[_clipListIndex];
        _tappedClosedAudioClip = TappedClosedAudioClips[_clipListIndex];
    }

    private bool IsSounding(int index) =>
        PropAudio.In(Engine).IsPlayingSFX(TappedAudioClips[index]) || PropAudio.In(Engine).IsPlayingSFX(TappedClosedAudioClips[index]);

    private void OnLoopTimerCompleted(Tovel.Timing.ITimer timer)
    {
        // The silent form is running too, so both tags must be stopped.
        PropAudio.In(Engine).StopLoopingSFX(LoopingSfxId, null);
        PropAudio.In(Engine).StopLoopingSFX(_loopingSfxClosedId, null);
    }

    protected override void OnDestroy() => Dispose();

    /// <summary>
    /// Can be called more than once, as the bag and timer are cleared after release. The handler is
    /// removed before the timer is disposed.
    /// </summary>
    public void Dispose()
    {
        _clipIndexBag?.Dispose();
        _clipIndexBag = null;
        if (_loopingSfxTimer is null) return;
        _loopingSfxTimer.Completed -= OnLoopTimerCompleted;
        _loopingSfxTimer.Dispose();
        _loopingSfxTimer = null;
    }
}
