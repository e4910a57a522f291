namespace Tovel.Engine;

/// <summary>
/// A film: the picture file a video decoder reads (a content path under "Resources/"), its size and frame rate as the
/// maker wrote them, and its sound tracks, each a clip of its own beside the picture.
/// </summary>
[DataName("VideoClip")]
public sealed class VideoClip : DataAsset
{
    [SerializeField] private string _picture = string.Empty;

    [SerializeField] private int _width;

    [SerializeField] private int _height;

    [SerializeField] private double _frameRate;

    [SerializeField] private long _frameCount;

    [SerializeField] private List<VideoClipAudioTrack> _audioTracks = new();

    private byte[]? _pictureData;

    /// <summary>The picture file's path under the resources folder, with its extension.</summary>
    public string Picture { get => _picture; set => _picture = value ?? string.Empty; }

    /// <summary>
    /// The picture file itself, for a film whose file lies outside the content folder (one fetched into a download
    /// cache): whoever makes the clip reads and checks the file, and the player decodes these bytes in place of
    /// <see cref="Picture"/>. Never written to data, so no data file can point the player at a file.
    /// </summary>
    public byte[]? PictureData => _pictureData;

    public void SetPictureData(byte[]? data) => _pictureData = data is { Length: > 0 } ? data : null;

    public int Width { get => _width; set => _width = value; }

    public int Height { get => _height; set => _height = value; }

    public double FrameRate { get => _frameRate; set => _frameRate = value; }

    public long FrameCount { get => _frameCount; set => _frameCount = value; }

    /// <summary>Seconds; zero when the frame rate is unknown.</summary>
    public double Length => _frameRate > 0 ? _frameCount / _frameRate : 0d;

    public List<VideoClipAudioTrack> AudioTracks => _audioTracks;

    public ushort AudioTrackCount => (ushort)Math.Min(_audioTracks.Count, ushort.MaxValue);

    public string GetAudioLanguage(ushort track) => track < _audioTracks.Count ? _audioTracks[track].Language : string.Empty;

    public ushort GetAudioChannelCount(ushort track) => track < _audioTracks.Count ? _audioTracks[track].ChannelCount : (ushort)0;

    public uint GetAudioSampleRate(ushort track) => track < _audioTracks.Count ? _audioTracks[track].SampleRate : 0u;
}
