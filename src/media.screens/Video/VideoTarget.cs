using System.Numerics;
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>Where a film's picture goes, sized to the film by one of the scaling rules.</summary>
public abstract class VideoTarget : Component
{
    public event Action<VideoTarget>? Modified;

    public VideoFit AspectRatio { get; private set; }

    public Vector2 Size { get; private set; }

    public abstract VideoRenderMode RenderMode { get; }

    public virtual void Resize(Vector2 sourceSize, VideoFit aspectRatio)
    {
        AspectRatio = aspectRatio;
        Size = sourceSize;
        if (ScalingMethods.GetMethod(aspectRatio) is { } rule) SetScaledSize(rule(sourceSize, GetTargetSize()));
    }

    public abstract Vector2 GetTargetSize();

    public abstract void SetScaledSize(Vector2 size);

    /// <summary>Shows the player's current picture; a target that draws it itself does so here.</summary>
    public virtual void ShowTexture(Texture? texture) { }

    public void NotifyModified() => Modified?.Invoke(this);
}
