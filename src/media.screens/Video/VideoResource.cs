/*
 * Holds one film's playback settings as serialized data and keeps a list of audio track entries
 * described from its clip. Assigning Clip runs SetClip, which fills those entries, and
 * GetAudioLanguageIndex later searches them by language to give a track index. The film's name
 * comes from the clip when there is one, and the key of the stored view count is built from that
 * name, so both clip and name decide which count unlocks skipping.
 */
using System.Globalization;
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>One film and how it is shown: its clip and sound, its fitting, colours and controls, and the viewing counter that unlocks skipping.</summary>
[DataName("VideoResource")]
public partial class VideoResource : DataAsset
{
    public static class ErrorCodes
    {
        /// <summary>
        /// Equals 65535 and is returned in place of an index, so callers must compare with it
        /// before using the result to pick a track.
        /// </summary>
        public const ushort IndexNotFound = ushort.MaxValue;
    }

    [SerializeField] private AudioClip? _audioClip;
    [SerializeField] private List<VideoAudioTrackData> _audioTracks = new();
    [SerializeField] private ushort _controlledAudioTrackCount = 1;
    [SerializeField] private VideoFit _aspectRatio = VideoFit.FitInside;
    [SerializeField] private bool _glClearOnLoad = true;
    [SerializeField] private Color _clearOnLoadColor = new(1f, 1f, 1f, 1f);
    [SerializeField] private bool _glClearOnClose = true;
    [SerializeField] private Color _clearOnCloseColor = new(0f, 0f, 0f, 0f);
    [SerializeField] private bool _isLooping;
    [SerializeField] private bool _sendFrameReadyEvents;
    [SerializeField] private bool _skipOnDrop;
    [SerializeField] private bool _waitForFirstFrame = true;
    [SerializeField] private VideoSource _source = VideoSource.VideoClip;
    [SerializeField] private string _url = string.Empty;
    [SerializeField] private VideoClip? _clip;
    [SerializeField] private float _playbackSpeed = 1f;
    [SerializeField] private double _startTime;
    [SerializeField] private Color _backgroundColor = new(0f, 0f, 0f, 0f);
    [SerializeField] private bool _isUIVisibleOnPlaybackStart;
    [SerializeField] private Texture2D? _skipButtonSprite;
    [SerializeField] private Texture2D? _pauseButtonSprite;
    [SerializeField] private Texture2D? _playButtonSprite;
    [SerializeField] private Texture2D? _sliderHandleSprite;
    [SerializeField] private Texture2D? _sliderBackgroundSprite;
    [SerializeField] private Texture2D? _sliderFillSprite;
    [SerializeField] private VideoResourceControlFlags _uiControlsMask = VideoResourceControlFlags.FullscreenButton | VideoResourceControlFlags.SkipButton;
    [SerializeField] private float _uiControlsHideDelay = 3f;
    [SerializeField] private float _uiControlsShowDelay = 3f;
    /// <summary>
    /// IsSkippable compares the stored view count with this: at 1, the film can be skipped once one
    /// view is stored; at 0, a film with no stored views can be skipped already.
    /// </summary>
    [SerializeField] private int _viewsBeforeSkipEnabled = 1;

    public AudioClip? AudioClip { get => _audioClip; set => _audioClip = value; }
    public List<VideoAudioTrackData> AudioTracks => _audioTracks;
    public ushort ControlledAudioTrackCount { get => _controlledAudioTrackCount; set => _controlledAudioTrackCount = value; }
    public VideoFit AspectRatio { get => _aspectRatio; set => _aspectRatio = value; }
    public bool GLClearOnLoad { get => _glClearOnLoad; set => _glClearOnLoad = value; }
    public Color ClearOnLoadColor { get => _clearOnLoadColor; set => _clearOnLoadColor = value; }
    public bool GLClearOnClose { get => _glClearOnClose; set => _glClearOnClose = value; }
    public Color ClearOnCloseColor { get => _clearOnCloseColor; set => _clearOnCloseColor = value; }
    public bool IsLooping { get => _isLooping; set => _isLooping = value; }
    public bool SendFrameReadyEvents { get => _sendFrameReadyEvents; set => _sendFrameReadyEvents = value; }
    public bool SkipOnDrop { get => _skipOnDrop; set => _skipOnDrop = value; }
    public bool WaitForFirstFrame { get => _waitForFirstFrame; set => _waitForFirstFrame = value; }
    public VideoSource Source { get => _source; set => _source = value; }
    public string Url { get => _url; set => _url = value ?? string.Empty; }
    /// <summary>
    /// Reading goes through the virtual GetVideoClip, which a subclass can override, while GetName,
    /// SetName and the shorter GetAudioLanguageIndex use the _clip field directly.
    /// </summary>
    public VideoClip? Clip { get => GetVideoClip(); set => SetClip(value); }
    public float PlaybackSpeed { get => _playbackSpeed; set => _playbackSpeed = value; }
    public double StartTime { get => _startTime; set => _startTime = value; }
    public Color BackgroundColor { get => _backgroundColor; set => _backgroundColor = value; }
    public bool IsUIVisibleOnPlaybackStart { get => _isUIVisibleOnPlaybackStart; set => _isUIVisibleOnPlaybackStart = value; }
    public Texture2D? SkipButtonSprite { get => _skipButtonSprite; set => _skipButtonSprite = value; }
    public Texture2D? PauseButtonSprite { get => _pauseButtonSprite; set => _pauseButtonSprite = value; }
    public Texture2D? PlayButtonSprite { get => _playButtonSprite; set => _playButtonSprite = value; }
    public Texture2D? SliderHandleSprite { get => _sliderHandleSprite; set => _sliderHandleSprite = value; }
    public Texture2D? SliderBackgroundSprite { get => _sliderBackgroundSprite; set => _sliderBackgroundSprite = value; }
    public Texture2D? SliderFillSprite { get => _sliderFillSprite; set => _sliderFillSprite = value; }
    public VideoResourceControlFlags UIControlsMask { get => _uiControlsMask; set => _uiControlsMask = value; }
    public float UIControlsHideDelay { get => _uiControlsHideDelay; set => _uiControlsHideDelay = value; }
    public float UIControlsShowDelay { get => _uiControlsShowDelay; set => _uiControlsShowDelay = value; }
    public int ViewsBeforeSkipEnabled { get => _viewsBeforeSkipEnabled; set => _viewsBeforeSkipEnabled = value; }

    /// <summary>The clip's own field, as written in data, without any loading.</summary>
    internal VideoClip? OwnClip => _clip;

    public virtual VideoClip? GetVideoClip() => _clip;

    /// <summary>Sets the clip and fills one track entry per sound track of the clip.</summary>
    public void SetClip(VideoClip? clip)
    {
        _clip = clip;
        if (clip is null)
        {
            // The track entries stay in the list when the clip is cleared, so the next clip finds
            // them there, with their languages.
            _controlledAudioTrackCount = 0;
            return;
        }
        var count = clip.AudioTrackCount;
        // Entries are created from the clip just when the list is empty: a clip with 2 tracks then
        // adds two. A list that already has entries, for example from data, keeps its length.
        if (_audioTracks.Count == 0) for (var i = 0; i < count; i++) _audioTracks.Add(new VideoAudioTrackData());
        for (var i = 0; i < _audioTracks.Count; i++)
        {
            // A null entry is replaced in the list itself, so the values set below are kept.
            var track = _audioTracks[i] ??= new VideoAudioTrackData();
            var index = (ushort)i;
            // A language already present wins over the clip's, whereas channel count, sample rate
            // and name are overwritten on each call.
            if (string.IsNullOrEmpty(track.Language)) track.Language = clip.GetAudioLanguage(index);
            track.ChannelCount = clip.GetAudioChannelCount(index);
            track.SampleRate = clip.GetAudioSampleRate(index);
            // Must come after the values above, which it prints: entry 0 with 2 channels, 48000 Hz
            // and language en becomes "Track 0 (2 ch, 48000 Hz) [en]".
            track.Name = string.Format(CultureInfo.InvariantCulture, "Track {0} ({1} ch, {2} Hz) [{3}]", i, track.ChannelCount, track.SampleRate, track.Language);
        }
        _controlledAudioTrackCount = count;
    }

    /// <summary>
    /// Keeps the caller's list itself, not a copy, so later changes to it show here; null becomes a
    /// new empty list. Nothing is read from the clip at this point.
    /// </summary>
    public void SetAudioTracks(List<VideoAudioTrackData> tracks) => _audioTracks = tracks ?? new List<VideoAudioTrackData>();

    public ushort GetAudioLanguageIndex(string language) => GetAudioLanguageIndex(_clip, language);

    /// <summary>Among the clip's tracks, the last whose entry has the language, ignoring case.</summary>
    public ushort GetAudioLanguageIndex(VideoClip? clip, string language)
    {
        if (clip is null || string.IsNullOrEmpty(language) || clip.AudioTrackCount == 0) return ErrorCodes.IndexNotFound;
        var found = ErrorCodes.IndexNotFound;
        for (ushort i = 0; i < clip.AudioTrackCount; i++)
        {
            // The loop runs on after a match, so the last one wins: entries en, fr, EN on a
            // three-track clip give 2 for "en". Clip tracks beyond the end of the entry list are
            // passed over.
            if (i < _audioTracks.Count && string.Equals(_audioTracks[i]?.Language, language, StringComparison.OrdinalIgnoreCase)) found = i;
        }
        return found;
    }

    public string GetName() => _clip is not null ? _clip.Name : Name;

    /// <summary>
    /// Writes both names because GetName reads the clip's while there is one and the asset's own
    /// otherwise. A rename also changes ViewCountKey, so views stored under the old name are no
    /// longer counted.
    /// </summary>
    public void SetName(string value)
    {
        Name = value;
        if (_clip is not null) _clip.Name = value;
    }
}
