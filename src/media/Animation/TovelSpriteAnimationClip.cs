using Tovel.Engine;

namespace Tovel.Media;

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
