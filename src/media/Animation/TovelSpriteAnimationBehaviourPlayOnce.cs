using Tovel.Engine;

namespace Tovel.Media;

/// <summary>Plays the clip once and ends on its last frame (its first when played in reverse).</summary>
public sealed class TovelSpriteAnimationBehaviourPlayOnce : TovelSpriteAnimationBehaviour
{
    public TovelSpriteAnimationBehaviourPlayOnce(TovelAnimatedSprite sprite) : base(sprite, nameof(TovelSpriteAnimationWrapMode.Once))
    {
    }

    public override int GetNextFrame(out bool animCompleted)
    {
        var n = CurrentClip!.ClipFrames.Count;
        var t = WholeFrames;
        if (!IsReversed)
        {
            animCompleted = t >= n;
            return t < n ? t : n - 1;
        }
        var frame = n - 1 - t;
        animCompleted = frame <= 0;
        return frame > 0 ? frame : 0;
    }
}
