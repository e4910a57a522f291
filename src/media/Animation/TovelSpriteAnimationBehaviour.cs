using Tovel.Engine;

namespace Tovel.Media;

/// <summary>
/// Steps a sprite's clip: its time counts in frames (seconds × frames per second), each step shows the frame its wrap
/// mode gives for that time and raises the events of every frame passed on the way.
/// </summary>
public abstract class TovelSpriteAnimationBehaviour
{
    protected float _clipTime;

    protected TovelSpriteAnimationBehaviour(TovelAnimatedSprite animatedSprite, string behaviourName)
    {
        AnimatedSprite = animatedSprite;
        BehaviourName = behaviourName;
    }

    public TovelAnimatedSprite AnimatedSprite { get; }

    public TovelSpriteAnimationClip? CurrentClip { get; set; }

    /// <summary>The frame last shown; -1 when none has been.</summary>
    public int PreviousFrame { get; set; } = -1;

    public bool IsPaused { get; set; } = true;

    public bool IsReversed { get; set; }

    public string BehaviourName { get; protected set; }

    public bool IsPlaying => !IsPaused;

    public bool IsInReverse => IsReversed;

    /// <summary>Elapsed time in frames; setting it shows that time's frame at once (clamped to the clip).</summary>
    public float ClipTime
    {
        get => _clipTime;
        set
        {
            if (CurrentClip is { } clip && clip.ClipFrames.Count > 0) SetFrame((int)Math.Clamp(value, 0f, clip.ClipFrames.Count - 1));
            _clipTime = value;
        }
    }

    /// <summary>Which way frame events are walked from the last frame shown to the next: backward while playing backward.</summary>
    protected virtual bool IsMovingBackward => IsReversed;

    /// <summary>Starts the sprite's current clip at a frame (shown at once), or before the first frame when it is negative.</summary>
    public virtual void Play(int frame, bool playInReverse)
    {
        CurrentClip = AnimatedSprite.CurrentClip;
        // The start frame is shown as it is, so only its own event is raised, whichever way the clip then plays.
        IsReversed = false;
        if (frame < 0)
        {
            _clipTime = 0f;
            PreviousFrame = -1;
        }
        else
        {
            _clipTime = frame;
            PreviousFrame = frame - 1;
            SetFrame(frame);
        }
        IsPaused = false;
        IsReversed = playInReverse;
    }

    /// <summary>Runs once per frame while the sprite plays: moves the clip time on and shows its frame.</summary>
    public virtual void Update()
    {
        if (IsPaused || CurrentClip is not { } clip) return;
        if (clip.ClipFrames.Count == 0)
        {
            OnAnimationEnded();
            return;
        }
        _clipTime += Time.DeltaTime * clip.Fps;
        var next = GetNextFrame(out var completed);
        SetFrame(next);
        if (completed) OnAnimationEnded();
    }

    /// <summary>The frame to show for the current clip time, and whether the clip has ended.</summary>
    public abstract int GetNextFrame(out bool animCompleted);

    /// <summary>Shows a frame of the clip and raises the events of the frames passed since the last one shown.</summary>
    public virtual void SetFrame(int nextFrame)
    {
        if (nextFrame == PreviousFrame || CurrentClip is not { } clip) return;
        var frames = clip.ClipFrames;
        var n = frames.Count;
        if ((uint)nextFrame >= (uint)n) return;
        var frame = frames[nextFrame];
        AnimatedSprite.SwitchCollection(frame.SpriteAtlas);
        AnimatedSprite.SpriteId = frame.SpriteId;
        foreach (var passed in FramesPassed(PreviousFrame, nextFrame, n, IsMovingBackward))
        {
            if (frames[passed].TriggerEvent) AnimatedSprite.AnimationEvent?.Invoke(AnimatedSprite, clip, frames[passed], passed);
        }
        PreviousFrame = nextFrame;
    }

    /// <summary>
    /// The frames reached stepping one at a time from <paramref name="previous"/> (not included) to
    /// <paramref name="next"/> (included), wrapping round the clip's ends, so frames skipped by a long frame time still
    /// count. Forward from nothing shown (-1) starts at frame 0; backward from nothing shown starts at the last frame.
    /// </summary>
    public static IEnumerable<int> FramesPassed(int previous, int next, int frameCount, bool backward)
    {
        if (frameCount <= 0 || next == previous) yield break;
        if (!backward)
        {
            var steps = next - previous + (next < previous ? frameCount : 0);
            for (int i = 0, f = previous; i < steps; i++)
            {
                f = f + 1 >= frameCount ? 0 : f + 1;
                yield return f;
            }
        }
        else
        {
            var from = previous < 0 ? frameCount : previous;
            var steps = from - next + (next > from ? frameCount : 0);
            for (int i = 0, f = from; i < steps; i++)
            {
                f = f - 1 < 0 ? frameCount - 1 : f - 1;
                yield return f;
            }
        }
    }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    /// <summary>Forgets the clip without ending it: no completion is raised and the frame shown stays.</summary>
    public void Stop()
    {
        CurrentClip = null;
        IsPaused = true;
        PreviousFrame = -1;
    }

    /// <summary>The clip has ended: the player stops and the sprite announces the end; the last frame stays shown.</summary>
    public void OnAnimationEnded()
    {
        CurrentClip = null;
        IsPaused = true;
        PreviousFrame = -1;
        AnimatedSprite.Complete();
    }

    /// <summary>The clip time in whole frames (truncated toward zero).</summary>
    protected int WholeFrames => (int)_clipTime;
}
