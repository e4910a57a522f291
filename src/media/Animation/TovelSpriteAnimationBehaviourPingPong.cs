namespace Tovel.Media;

/// <summary>
/// Plays the clip forward and back, showing each end frame once per bounce: round and round when looping, else one pass
/// each way, ending on the frame it started from.
/// </summary>
public sealed class TovelSpriteAnimationBehaviourPingPong : TovelSpriteAnimationBehaviour
{
    private readonly bool _looping;
    private bool _isGoingForward = true;
    private bool _hasChangedDirection;

    public TovelSpriteAnimationBehaviourPingPong(TovelAnimatedSprite sprite, bool looping)
        : base(sprite, looping ? nameof(TovelSpriteAnimationWrapMode.PingPong) : nameof(TovelSpriteAnimationWrapMode.PingPongOnce))
    {
        _looping = looping;
    }

    protected override bool IsMovingBackward => !_isGoingForward;

    public override void Play(int frame, bool playInReverse)
    {
        _isGoingForward = true;
        base.Play(frame, playInReverse);
        _isGoingForward = !playInReverse;
        _hasChangedDirection = false;
    }

    public override int GetNextFrame(out bool animCompleted)
    {
        animCompleted = false;
        var n = CurrentClip!.ClipFrames.Count;
        // The bounce comes once the time reaches the end (not only once past it): at exactly n the frame would otherwise
        // wrap to the far end for one step.
        if (_clipTime >= n)
        {
            _isGoingForward = !_isGoingForward;
            if (!_looping && _hasChangedDirection) animCompleted = true;
            else _clipTime = _clipTime - n + 1;
            _hasChangedDirection = true;
        }
        var t = WholeFrames % n;
        return _isGoingForward ? t : n - 1 - t;
    }
}
