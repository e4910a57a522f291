using Tovel.Engine;

namespace Tovel.Media;

/// <summary>
/// A sprite that plays frame animations from its <see cref="TovelSpriteAnimationData"/>: each clip is stepped by a
/// player for its wrap mode (or by one custom player for every clip), and frames flagged with an event announce
/// themselves as playback passes them.
/// </summary>
[DataName("TovelAnimatedSprite")]
public class TovelAnimatedSprite : TovelSprite
{
    /// <summary>Raised with the sprite and the clip id when a clip ends (never for a looping clip), or at once for an id that names no clip.</summary>
    [NonSerializedField]
    public Action<TovelAnimatedSprite, int>? AnimationComplete;

    /// <summary>Raised with the sprite, the clip, the frame and its index when playback passes a frame that carries an event.</summary>
    [NonSerializedField]
    public Action<TovelAnimatedSprite, TovelSpriteAnimationClip, TovelSpriteAnimationFrame, int>? AnimationEvent;

    /// <summary>Raised with the sprite and the clip id whenever a clip is asked to play.</summary>
    [NonSerializedField]
    public Action<TovelAnimatedSprite, int>? AnimationStarted;

    [SerializeField]
    private TovelSpriteAnimationData? _animationData;

    [SerializeField]
    private int _clipId;

    [SerializeField]
    private bool _playAutomaticallyOnStart;

    [SerializeField]
    private bool _playReverseOnStart;

    private TovelSpriteAnimationBehaviour? _currentBehaviour;

    [NonSerializedField]
    public TovelSpriteAnimationData? AnimationData
    {
        get => _animationData;
        set
        {
            if (ReferenceEquals(_animationData, value)) return;
            _animationData = value;
            ClipId = 0;
        }
    }

    /// <summary>The clip to play; setting a clip with frames shows its first frame.</summary>
    [NonSerializedField]
    public int ClipId
    {
        get => _clipId;
        set
        {
            _clipId = value;
            if (_animationData is null || (uint)value >= (uint)_animationData.AnimationClips.Count) return;
            var frames = _animationData.AnimationClips[value].ClipFrames;
            if (frames.Count == 0) return;
            SwitchCollection(frames[0].SpriteAtlas);
            SpriteId = frames[0].SpriteId;
        }
    }

    [NonSerializedField]
    public TovelSpriteAnimationClip? CurrentClip { get; set; }

    [NonSerializedField]
    public bool PlayAutomaticallyOnStart
    {
        get => _playAutomaticallyOnStart;
        set => _playAutomaticallyOnStart = value;
    }

    [NonSerializedField]
    public bool PlayReverseOnStart
    {
        get => _playReverseOnStart;
        set => _playReverseOnStart = value;
    }

    [NonSerializedField]
    public bool IsUsingCustomBehaviour { get; set; }

    public TovelSpriteAnimationBehaviour? CurrentBehaviour => _currentBehaviour;

    /// <summary>The current clip's wrap mode; <see cref="TovelSpriteAnimationWrapMode.Once"/> when none plays.</summary>
    public TovelSpriteAnimationWrapMode AnimationWrapMode => CurrentClip?.CurrentWrapMode ?? TovelSpriteAnimationWrapMode.Once;

    public bool IsPlaying => CurrentClip is not null && _currentBehaviour is { IsPaused: false };

    public bool IsReverse => CurrentClip is not null && _currentBehaviour is { IsReversed: true };

    public float ClipTime => _currentBehaviour?.ClipTime ?? 0f;

    public void Play(int clipId, bool playInReverse = false) => Play(clipId, 0, playInReverse);

    public void Play(string name, bool playInReverse = false) => Play(_animationData?.GetClipIdByName(name) ?? -1, 0, playInReverse);

    public void PlayFromFrame(string name, int frame, bool playInReverse = false) => Play(_animationData?.GetClipIdByName(name) ?? -1, frame, playInReverse);

    public void PlayFromFrame(int clipId, int frame, bool playInReverse = false) => Play(clipId, frame, playInReverse);

    /// <summary>Plays a clip from a frame; an id that names no clip starts and completes at once.</summary>
    public void Play(int clipId, int frame, bool playInReverse)
    {
        ClipId = clipId;
        AnimationStarted?.Invoke(this, ClipId);
        if (clipId >= 0 && _animationData is not null && clipId < _animationData.AnimationClips.Count)
        {
            CurrentClip = _animationData.AnimationClips[clipId];
            CreateBehaviour();
            _currentBehaviour?.Play(frame, playInReverse);
            return;
        }
        Complete();
    }

    public void Pause()
    {
        if (_currentBehaviour is not null) _currentBehaviour.IsPaused = true;
    }

    public void Resume()
    {
        if (_currentBehaviour is not null) _currentBehaviour.IsPaused = false;
    }

    /// <summary>Stops without ending: no completion is raised, and the clip and the frame shown stay.</summary>
    public void Stop() => _currentBehaviour?.Stop();

    /// <summary>Shows the point of the clip at a share of its length, 0 to 1.</summary>
    public void SetRatio(float ratio)
    {
        if (_currentBehaviour is null || CurrentClip is null) return;
        _currentBehaviour.ClipTime = Math.Clamp(ratio, 0f, 1f) * CurrentClip.ClipFrames.Count;
    }

    /// <summary>Plays every clip with this player, whatever its wrap mode, until <see cref="RemoveCustomBehaviour"/>.</summary>
    public void SetCustomBehaviourForAllAnimations(TovelSpriteAnimationBehaviour behaviour)
    {
        _currentBehaviour = behaviour;
        IsUsingCustomBehaviour = true;
    }

    public void RemoveCustomBehaviour()
    {
        if (!IsUsingCustomBehaviour) return;
        _currentBehaviour = null;
        IsUsingCustomBehaviour = false;
    }

    public bool IsCurrentBehaviourDifferentThen(string behaviourName) =>
        _currentBehaviour is null || !string.Equals(_currentBehaviour.BehaviourName, behaviourName, StringComparison.Ordinal);

    /// <summary>The player for a wrap mode; an unknown mode loops.</summary>
    protected virtual TovelSpriteAnimationBehaviour GetBehaviour(TovelSpriteAnimationWrapMode wrapMode) => wrapMode switch
    {
        TovelSpriteAnimationWrapMode.Once => new TovelSpriteAnimationBehaviourPlayOnce(this),
        TovelSpriteAnimationWrapMode.PingPong => new TovelSpriteAnimationBehaviourPingPong(this, looping: true),
        TovelSpriteAnimationWrapMode.PingPongOnce => new TovelSpriteAnimationBehaviourPingPong(this, looping: false),
        TovelSpriteAnimationWrapMode.Single => new TovelSpriteAnimationBehaviourSingleFrame(this),
        _ => new TovelSpriteAnimationBehaviourPlayLoop(this),
    };

    // A player is kept across clips of the same wrap mode.
    private void CreateBehaviour()
    {
        if (IsUsingCustomBehaviour || CurrentClip is null) return;
        var mode = CurrentClip.CurrentWrapMode;
        if (IsCurrentBehaviourDifferentThen(mode.ToString())) _currentBehaviour = GetBehaviour(mode);
    }

    /// <summary>Ends the current clip: announces it, then forgets it.</summary>
    internal void Complete()
    {
        AnimationComplete?.Invoke(this, ClipId);
        CurrentClip = null;
    }

    /// <summary>Runs when the component is created: builds the mesh, and adds the companion that follows the game-wide pause.</summary>
    protected override void Awake()
    {
        base.Awake();
        Owner.GetOrAddComponent<TovelAnimatedSpritePauseHandler>();
    }

    /// <summary>Runs once, before the first per-frame update: plays the chosen clip when set to play on its own.</summary>
    protected override void Start()
    {
        if (_playAutomaticallyOnStart) Play(_clipId, 0, _playReverseOnStart);
    }

    /// <summary>Runs once per frame: steps the clip.</summary>
    protected override void Update() => _currentBehaviour?.Update();
}
