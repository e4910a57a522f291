using Tovel.Delivery;
using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Menus;

/// <summary>
/// The place's pack is downloading: a spinner turns, the button takes no taps, and the bubble's picture fills with
/// colour from the bottom up as the download goes (its copy of the picture's material drawn with the saturation-line
/// shader, the line's height following the progress through a curve).
/// </summary>
public sealed class DownloadProgressButtonState : StageTravelButtonState, IDisposable
{
    public const string SaturationLineShader = "TovelSprite/Saturation Line";
    public const string SeparationHeightProperty = "_SeparationHeight";
    public const string SpriteBottomProperty = "_SpriteBottom";
    public const string SpriteHeightProperty = "_SpriteHeight";

    /// <summary>Degrees a second the spinner turns.</summary>
    public const float SpinnerSpeed = -270f;

    private static readonly int s_separationHeight = ShaderLibrary.PropertyToID(SeparationHeightProperty);

    [SerializeField] private SceneObject? _downloadSpinner;
    [SerializeField] private AnimationCurve? _displayedProgression;
    [SerializeField] private Graphic? _mainImage;
    [SerializeField] private TovuiButton? _owner;

    private IDownloadable? _trackedDownload;
    private Material? _cachedSharedMaterial;
    private bool _hasCachedMaterial;
    private Material? _progressMaterial;
    private Action<IDownloadable>? _onProgress;
    private bool _isCurrent;

    public SceneObject? DownloadSpinner { get => _downloadSpinner; set => _downloadSpinner = value; }

    public AnimationCurve? DisplayedProgression { get => _displayedProgression; set => _displayedProgression = value; }

    public Graphic? MainImage { get => _mainImage; set => _mainImage = value; }

    public TovuiButton? Owner { get => _owner; set => _owner = value; }

    public Material? ProgressMaterial => _progressMaterial;

    public IDownloadable? TrackedDownload => _trackedDownload;

    public void TrackDownload(IDownloadable? handle) => _trackedDownload = handle;

    public override void Enter()
    {
        _isCurrent = true;
        if (_downloadSpinner is { IsDestroyed: false } spinner) spinner.SetActive(true);
        if (_owner is { IsDestroyed: false } owner) owner.Interactable = false;
        if (_mainImage is { IsDestroyed: false } image)
        {
            if (!_hasCachedMaterial)
            {
                _cachedSharedMaterial = image.Material;
                _progressMaterial = _cachedSharedMaterial is not null ? new Material(_cachedSharedMaterial) : new Material(SaturationLineShader);
                _progressMaterial.Shader = SaturationLineShader;
                _progressMaterial.SetFloat(s_separationHeight, 0f);
                _hasCachedMaterial = true;
            }
            // The line is measured over the picture's own part of its atlas.
            if (image is Image { UvRect: var part })
            {
                _progressMaterial!.SetFloat(SpriteBottomProperty, part.Y);
                _progressMaterial.SetFloat(SpriteHeightProperty, part.Height);
            }
            image.Material = _progressMaterial;
        }
        if (_trackedDownload is not null)
        {
            _onProgress ??= OnProgress;
            _trackedDownload.Progress -= _onProgress;
            _trackedDownload.Progress += _onProgress;
            OnProgress(_trackedDownload);
        }
    }

    public override void Exit()
    {
        _isCurrent = false;
        if (_downloadSpinner is { IsDestroyed: false } spinner) spinner.SetActive(false);
        if (_owner is { IsDestroyed: false } owner) owner.Interactable = true;
        if (_hasCachedMaterial && _mainImage is { IsDestroyed: false } image) image.Material = _cachedSharedMaterial;
        if (_trackedDownload is not null && _onProgress is not null) _trackedDownload.Progress -= _onProgress;
    }

    /// <summary>The spinner's picture is not faded with the bubbles: it is hidden instead.</summary>
    public override void GetSprites(List<Graphic?> sprites)
    {
        if (_downloadSpinner is { IsDestroyed: false } spinner) spinner.SetActive(false);
    }

    /// <summary>Turns the spinner while the state is current.</summary>
    public void Tick(float deltaSeconds)
    {
        if (!_isCurrent || _downloadSpinner is not { IsDestroyed: false } spinner || !spinner.ActiveSelf) return;
        var transform = spinner.Transform;
        transform.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, SpinnerSpeed * deltaSeconds * MathF.PI / 180f);
    }

    private void OnProgress(IDownloadable handle)
    {
        if (_progressMaterial is null) return;
        // A completion that is not a number (a pack of no size) shows as nothing done rather than breaking the fill.
        var completion = float.IsFinite(handle.Completion) ? Math.Clamp(handle.Completion, 0f, 1f) : 0f;
        var shown = _displayedProgression is { Length: > 0 } curve ? curve.Evaluate(completion) : completion;
        _progressMaterial.SetFloat(s_separationHeight, shown);
    }

    public void Dispose()
    {
        if (_trackedDownload is not null && _onProgress is not null) _trackedDownload.Progress -= _onProgress;
        _progressMaterial = null;
        _hasCachedMaterial = false;
    }
}
