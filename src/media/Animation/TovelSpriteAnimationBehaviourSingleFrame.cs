/*
 * Reports frame 0 and completion whatever the clip time, so the first update of a non-empty clip
 * shows it and then ends playback.
 */
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>Shows the clip's first frame and ends.</summary>
public sealed class TovelSpriteAnimationBehaviourSingleFrame : TovelSpriteAnimationBehaviour
{
    public TovelSpriteAnimationBehaviourSingleFrame(TovelAnimatedSprite sprite) : base(sprite, nameof(TovelSpriteAnimationWrapMode.Single))
    {
    }

    public override int GetNextFrame(out bool animCompleted)
    {
        animCompleted = true;
        return 0;
    }
}
