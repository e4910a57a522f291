namespace Tovel.Engine;

public sealed class AnimationClipOverride
{
    /// <summary>The name of the base controller's clip.</summary>
    public string Original = string.Empty;

    public AnimationClip? Override;
}
