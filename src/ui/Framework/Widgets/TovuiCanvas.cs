using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// The canvas component every module screen carries, beside the engine canvas: whether the screen takes touches (its
/// canvas group's raycast blocking), its camera and the mode it is shown in, and its depth. Our canvases are always
/// drawn on the screen layer; the mode is what the screen asked for and what its camera settings follow.
/// </summary>
[DataName("TovuiCanvas")]
public sealed class TovuiCanvas : Component, ITovuiElement
{
    [SerializeField] private CanvasRenderMode _renderModeOnEnable = CanvasRenderMode.WorldSpace;
    [SerializeField] private Camera? _renderCamera;

    private Canvas? _canvas;
    private CanvasGroup? _canvasGroup;
    private Camera? _camera;

    /// <summary>The canvas's own camera, which <see cref="DestroyCamera"/> may destroy; setting one makes it the canvas's camera.</summary>
    public Camera? RenderCamera
    {
        get => _renderCamera;
        set
        {
            _renderCamera = value;
            if (value is not null) _camera = value;
        }
    }

    public CanvasRenderMode RenderModeOnEnable { get => _renderModeOnEnable; set => _renderModeOnEnable = value; }

    /// <summary>The mode the canvas is in now.</summary>
    public CanvasRenderMode RenderMode { get; private set; } = CanvasRenderMode.WorldSpace;

    public Canvas? Canvas => _canvas;

    public CanvasGroup? CanvasGroup => _canvasGroup;

    /// <summary>The canvas group's raycast blocking; always true without a group, and then setting it does nothing.</summary>
    public bool IsTouchable
    {
        get => GetIsTouchable();
        set => SetIsTouchable(value);
    }

    protected override void Awake()
    {
        _canvas = Owner.GetComponent<Canvas>();
        _canvasGroup = Owner.GetComponent<CanvasGroup>();
        _camera = EngineObject.IsAlive(_renderCamera) ? _renderCamera : CameraRegistryAccess.For(Owner.Engine.Services)?.GUICamera;
    }

    protected override void OnEnable()
    {
        if (_canvas is null) return;
        SetRenderMode(_renderModeOnEnable);
        SetDepth(0f);
    }

    public bool GetIsTouchable() => _canvasGroup is null || _canvasGroup.BlocksRaycasts;

    public void SetIsTouchable(bool touchable)
    {
        if (_canvasGroup is not null) _canvasGroup.BlocksRaycasts = touchable;
    }

    public void SetRenderMode(CanvasRenderMode mode) => RenderMode = mode;

    /// <summary>Keeps the canvas's local x and y and takes <paramref name="depth"/> as its z.</summary>
    public void SetDepth(float depth)
    {
        var position = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(position.X, position.Y, depth);
    }

    /// <summary>The canvas's camera: its own when set, else the interface camera known at creation.</summary>
    public Camera? GetCamera() => EngineObject.IsAlive(_camera) ? _camera : null;

    /// <summary>Gives the canvas <paramref name="camera"/> (none leaves it without one).</summary>
    public void SetCamera(Camera? camera) => _camera = camera;

    /// <summary>Destroys the whole object of the canvas's own camera; a borrowed interface camera is left alone.</summary>
    public void DestroyCamera()
    {
        if (!EngineObject.IsAlive(_renderCamera)) return;
        SceneObject.Destroy(_renderCamera!.Owner);
        _renderCamera = null;
        _camera = null;
    }
}
