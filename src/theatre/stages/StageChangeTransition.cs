using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>
/// The cover of a move within a room: one frozen picture of the room camera shown by the interface camera while the
/// new place streams in, so the child never sees the room half built.
/// </summary>
public sealed class StageChangeTransition
{
    private readonly Camera _camera;
    private readonly CameraRenderTextureRenderer _renderer;
    private readonly RenderTexture _renderTexture;

    /// <exception cref="ArgumentNullException">The camera or the renderer is missing.</exception>
    /// <exception cref="ArgumentException">The depth is not 0, 16 or 24.</exception>
    public StageChangeTransition(Camera camera, CameraRenderTextureRenderer renderer, int depth)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(renderer);
        if (depth is not (0 or 16 or 24)) throw new ArgumentException("depth");
        _camera = camera;
        _renderer = renderer;
        var screen = camera.Owner.Engine.Screen;
        _renderTexture = new RenderTexture(Math.Max(1, screen.Width), Math.Max(1, screen.Height), depth) { Name = "StageChangeTransition" };
    }

    public RenderTexture RenderTexture => _renderTexture;

    public bool IsShown => _renderer.Enabled;

    /// <summary>Draws the camera once into the picture and lets the interface camera show it.</summary>
    public void Show()
    {
        if (_camera.IsDestroyed) throw new ArgumentNullException("camera");
        if (_renderTexture.IsDestroyed) throw new ArgumentNullException("renderTexture");
        var previous = _camera.TargetTexture;
        _camera.TargetTexture = _renderTexture;
        try { _camera.Render(); }
        finally { _camera.TargetTexture = previous; }
        _renderer.SetRenderTexture(_renderTexture);
        _renderer.Enabled = true;
    }

    public void Hide()
    {
        if (!_renderer.IsDestroyed) _renderer.Enabled = false;
    }

    /// <summary>The room is going: the cover hides and its picture's surface is let go of.</summary>
    public void Release()
    {
        Hide();
        if (!_renderer.IsDestroyed && ReferenceEquals(_renderer.RenderTexture, _renderTexture)) _renderer.SetRenderTexture(null);
        else _renderTexture.Release();
    }
}
