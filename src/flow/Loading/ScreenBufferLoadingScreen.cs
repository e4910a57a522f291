using Tovel.Engine;
using Tovel.Utilities;

namespace Tovel.Flow;

/// <summary>
/// A loading screen that freezes the last frame on screen while the views are swapped underneath. It is never deactivated
/// nor destroyed when hidden, so the frame can be frozen again at the next move.
/// </summary>
[DataName("ScreenBufferLoadingScreen")]
public class ScreenBufferLoadingScreen : LoadingScreen
{
    /// <summary>The depth of the own camera: after every camera of the app.</summary>
    public const float OwnCameraDepth = 100f;

    public LoadingScreenMode CurrentMode = LoadingScreenMode.Camera;

    /// <summary>Size of the render texture (mode <see cref="LoadingScreenMode.RenderTexture"/>).</summary>
    public Vector2Int TextureSize = new(1024, 1024);

    public RenderTextureFormat TextureFormat = RenderTextureFormat.Default;

    private readonly Dictionary<Camera, CameraClearFlags> _rememberedCameras = new();

    /// <summary>The next frame the own camera draws is to be captured.</summary>
    public bool IsCapturingFrame { get; private set; }

    /// <summary>Made at creation in mode <see cref="LoadingScreenMode.RenderTexture"/>; draws nothing itself.</summary>
    public Camera? OwnCamera { get; private set; }

    /// <summary>Holds the frozen frame in mode <see cref="LoadingScreenMode.RenderTexture"/>.</summary>
    public RenderTexture? RenderTexture { get; private set; }

    /// <summary>The cameras frozen in mode <see cref="LoadingScreenMode.Camera"/>, with the clear mode each gets back.</summary>
    public IReadOnlyDictionary<Camera, CameraClearFlags> RememberedCameras => _rememberedCameras;

    /// <summary>Runs when the component is created: in mode <see cref="LoadingScreenMode.RenderTexture"/> makes the texture and the own camera.</summary>
    protected override void Awake()
    {
        DestroyOnHidden = false;
        DeactivateAfterLoading = false;
        if (CurrentMode != LoadingScreenMode.RenderTexture) return;
        RenderTexture = new RenderTexture(Math.Max(1, TextureSize.X), Math.Max(1, TextureSize.Y), 0, TextureFormat) { Name = Owner.Name + " frame" };
        RenderTexture.Create();
        var camera = Owner.AddComponent<Camera>();
        camera.Enabled = false;
        camera.ClearFlags = CameraClearFlags.Nothing;
        camera.Depth = OwnCameraDepth;
        camera.CullingMask = 0;
        camera.Rendered += OnOwnCameraRendered;
        OwnCamera = camera;
    }

    public override void Show(Action? callback, IDictionary<string, object?>? flowParameters)
    {
        // An inactive screen is created only when first activated, and its own camera with it.
        Owner.SetActive(true);
        IsBusy = true;
        IsCapturingFrame = true;
        if (OwnCamera is not null) OwnCamera.Enabled = true;
        DelayCall.In(Engine).ByOneFrame(() =>
        {
            if (!IsDestroyed) base.Show(callback, flowParameters);
        });
    }

    public override void Hide(Action? callback)
    {
        if (OwnCamera is not null) OwnCamera.Enabled = false;
        base.Hide(callback);
    }

    protected override void OnShown()
    {
        base.OnShown();
        if (CurrentMode != LoadingScreenMode.Camera) return;
        foreach (var camera in Camera.AllCameras.ToArray())
        {
            if (camera == OwnCamera) continue;
            _rememberedCameras[camera] = camera.ClearFlags;
            camera.Enabled = false;
            camera.ClearFlags = CameraClearFlags.Nothing;
            camera.Render();
        }
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        if (CurrentMode != LoadingScreenMode.Camera) return;
        foreach (var (camera, clearFlags) in _rememberedCameras)
        {
            if (!EngineObject.IsAlive(camera)) continue;
            camera.Render();
            camera.ClearFlags = clearFlags;
            camera.Enabled = true;
        }
        _rememberedCameras.Clear();
    }

    /// <summary>Runs when the component is destroyed: frozen cameras get their own clear mode back and draw again, and the texture is freed.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var (camera, clearFlags) in _rememberedCameras)
        {
            if (!EngineObject.IsAlive(camera)) continue;
            camera.ClearFlags = clearFlags;
            camera.Enabled = true;
        }
        _rememberedCameras.Clear();
        if (OwnCamera is not null) OwnCamera.Rendered -= OnOwnCameraRendered;
        if (RenderTexture is null) return;
        RenderTexture.Release();
        SceneObject.Destroy(RenderTexture);
    }

    /// <summary>Runs each time the own camera has drawn, after every other camera of the frame.</summary>
    private void OnOwnCameraRendered(Camera camera)
    {
        if (RenderTexture is null) return;
        if (IsCapturingFrame)
        {
            Graphics.Blit(null, RenderTexture);
            IsCapturingFrame = false;
        }
        Graphics.Blit(RenderTexture, null);
    }
}
