namespace Tovel.Engine;

/// <summary>One clip of a <see cref="BlendTree"/> and the parameter value at which it plays alone.</summary>
public sealed class BlendTreeChild
{
    public float Threshold;

    public AnimationClip? Clip;
}
