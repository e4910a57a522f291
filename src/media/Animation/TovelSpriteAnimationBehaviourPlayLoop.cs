/*
 * Wraps the whole-frame clip time by the clip's length, so the time itself is never reset.
 */
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>Plays the clip round and round, never ending.</summary>
public sealed class TovelSpriteAnimationBehaviourPlayLoop : TovelSpriteAnimationBehaviour
{
    public TovelSpriteAnimationBehaviourPlayLoop(TovelAnimatedSprite sprite) : base(sprite, nameof(TovelSpriteAnimationWrapMode.Loop))
    {
    }

    public override int GetNextFrame(out bool animCompleted)
    {
        animCompleted = false;
        var n = CurrentClip!.ClipFrames.Count;
        var t = WholeFrames % n;
        // With 4 frames, time 5.5 gives t = 1: frame 1 forward, 2 in reverse.
        return IsReversed ? n - 1 - t : t;
    }
}
