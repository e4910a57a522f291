using Tovel.Engine;

namespace Tovel.Media;

/// <summary>How a clip plays: the value names are also the names of the players that play them.</summary>
public enum TovelSpriteAnimationWrapMode
{
    Loop = 0,
    Once = 1,
    PingPong = 2,
    PingPongOnce = 3,
    Single = 4,
}

/// <summary>One frame of a clip: a sprite of an atlas, and an event raised when playback passes it.</summary>
public sealed class TovelSpriteAnimationFrame
{
    [SerializeField]
    private TovelSpriteAtlasData? _spriteAtlas;

    [SerializeField]
    private string _spriteName = string.Empty;

    [SerializeField]
    private bool _triggerEvent;

    [SerializeField]
    private string _eventInfo = string.Empty;

    [SerializeField]
    private int _eventInt;

    [SerializeField]
    private float _eventFloat;

    public TovelSpriteAnimationFrame()
    {
    }

    public TovelSpriteAnimationFrame(TovelSpriteAtlasData? atlas, int spriteId)
    {
        _spriteAtlas = atlas;
        SpriteId = spriteId;
    }

    public TovelSpriteAnimationFrame(TovelSpriteAnimationFrame source) => CopyFrom(source);

    public TovelSpriteAtlasData? SpriteAtlas
    {
        get => _spriteAtlas;
        set => _spriteAtlas = value;
    }

    public string SpriteName
    {
        get => _spriteName;
        set => _spriteName = value ?? string.Empty;
    }

    public bool TriggerEvent
    {
        get => _triggerEvent;
        set => _triggerEvent = value;
    }

    public string EventInfo
    {
        get => _eventInfo;
        set => _eventInfo = value ?? string.Empty;
    }

    public int EventInt
    {
        get => _eventInt;
        set => _eventInt = value;
    }

    public float EventFloat
    {
        get => _eventFloat;
        set => _eventFloat = value;
    }

    /// <summary>The index of the frame's sprite in its atlas (0 when the name is not there); setting takes the name at that index.</summary>
    [NonSerializedField]
    public int SpriteId
    {
        get => _spriteAtlas is null ? 0 : Math.Max(0, _spriteAtlas.Sprites.IndexOf(_spriteName));
        set
        {
            if (_spriteAtlas is not null && (uint)value < (uint)_spriteAtlas.SpriteCount) _spriteName = _spriteAtlas.Sprites[value];
        }
    }

    public void CopyFrom(TovelSpriteAnimationFrame source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _spriteAtlas = source._spriteAtlas;
        _spriteName = source._spriteName;
        _triggerEvent = source._triggerEvent;
        _eventInfo = source._eventInfo;
        _eventInt = source._eventInt;
        _eventFloat = source._eventFloat;
    }
}

/// <summary>An ordered list of frames played at a number of frames per second under a wrap mode.</summary>
public sealed class TovelSpriteAnimationClip
{
    [SerializeField]
    private List<TovelSpriteAnimationFrame> _clipFrames = new();

    [SerializeField]
    private string _clipName = string.Empty;

    [SerializeField]
    private float _fps = 24f;

    [SerializeField]
    private int _loopIndexStart;

    [SerializeField]
    private int _numberOfFrameToIncrementBy = 1;

    [SerializeField]
    private TovelSpriteAnimationWrapMode _wrapMode = TovelSpriteAnimationWrapMode.Loop;

    public List<TovelSpriteAnimationFrame> ClipFrames
    {
        get => _clipFrames;
        set => _clipFrames = value ?? new List<TovelSpriteAnimationFrame>();
    }

    public string ClipName
    {
        get => _clipName;
        set => _clipName = value ?? string.Empty;
    }

    public float Fps
    {
        get => _fps;
        set => _fps = value;
    }

    /// <summary>Carried with the clip for its authors; no player reads it.</summary>
    public int LoopIndexStart
    {
        get => _loopIndexStart;
        set => _loopIndexStart = value;
    }

    /// <summary>Carried with the clip for its authors; no player reads it.</summary>
    public int NumberOfFrameToIncrementBy
    {
        get => _numberOfFrameToIncrementBy;
        set => _numberOfFrameToIncrementBy = value;
    }

    public TovelSpriteAnimationWrapMode CurrentWrapMode
    {
        get => _wrapMode;
        set => _wrapMode = value;
    }

    /// <summary>Seconds the clip lasts once through.</summary>
    public float ClipLength => _clipFrames.Count / _fps;
}

/// <summary>The clips of an animated sprite; a clip's id is its index here.</summary>
[DataName("TovelSpriteAnimationData")]
public sealed class TovelSpriteAnimationData : Component
{
    [SerializeField]
    private List<TovelSpriteAnimationClip> _animationClips = new();

    public List<TovelSpriteAnimationClip> AnimationClips
    {
        get => _animationClips;
        set => _animationClips = value ?? new List<TovelSpriteAnimationClip>();
    }

    /// <summary>The first clip with that name, or -1.</summary>
    public int GetClipIdByName(string name) => _animationClips.FindIndex(c => string.Equals(c.ClipName, name, StringComparison.Ordinal));
}
