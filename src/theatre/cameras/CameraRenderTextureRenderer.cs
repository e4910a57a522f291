using System.Numerics;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Touch;

namespace Tovel.Theatre;

/// <summary>Shows a held picture in place of what its camera drew.</summary>
[DataName("CameraRenderTextureRenderer")]
public sealed class CameraRenderTextureRenderer : Component
{
    [SerializeField] private RenderTexture? _renderTexture;

    /// <summary>Takes the picture to show; the one shown before is let go of, unless it is the same one shown again.</summary>
    public void SetRenderTexture(RenderTexture? target)
    {
        if (ReferenceEquals(_renderTexture, target)) return;
        _renderTexture?.Release();
        _renderTexture = target;
    }

    public RenderTexture? RenderTexture => _renderTexture;

    protected override void OnEnable()
    {
        if (GetComponent<Camera>() is { } camera) camera.Rendered += OnRendered;
    }

    protected override void OnDisable()
    {
        if (GetComponent<Camera>() is { } camera) camera.Rendered -= OnRendered;
    }

    private void OnRendered(Camera camera)
    {
        if (IsActiveAndEnabled && _renderTexture is not null) Graphics.Blit(_renderTexture, camera.TargetTexture);
    }
}
