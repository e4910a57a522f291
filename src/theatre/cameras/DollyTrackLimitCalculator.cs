using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>
/// Moves the pan track's two waypoints inwards so that the visible half-width never shows past the stage's ends, and
/// redoes it whenever the screen changes shape (or the cameras are sized again). Publishes the stage's authored horizontal
/// extent, which is the room's sideways bounds.
/// </summary>
[DataName("DollyTrackLimitCalculator")]
public sealed class DollyTrackLimitCalculator : Component, IStageTrackLimits
{
    [SerializeField] private SmoothPath? _track;
    private Camera? _stageCamera;
    private Vector3 _rightLimit;
    private IDisplay? _display;
    private bool _followsScreen;
    private CameraManager? _cameras;

    private IHardwareService? Hardware => Engine.Services.Get<IHardwareService>();

    public SmoothPath? Track
    {
        get => _track;
        set => _track = value;
    }

    public Vector3 MinPosition { get; set; }

    public Vector3 MaxPosition { get; set; }

    protected override void Start()
    {
        _track ??= GetComponent<SmoothPath>();
        if (_track is null || _track.Waypoints.Length < 2) return;
        var offset = Transform.Position - Transform.LocalPosition;
        _rightLimit = _track.Waypoints[1].Position;
        MinPosition = offset + _track.Waypoints[0].Position;
        MaxPosition = offset + _track.Waypoints[1].Position;
        _stageCamera = TaggedCameras.Nearest(CameraTags.StageCamera);
        _display = Hardware?.GetDevice<IDisplay>(0);
        if (_display is not null)
        {
            _display.AspectRatioChanged += OnAspectRatioChanged;
        }
        else
        {
            // Without the hardware registry the window's own size changes stand in for the display's aspect changes.
            Owner.Engine.Screen.Resized += OnScreenResized;
            _followsScreen = true;
        }
        if (CameraManager.ExistingIn(Engine) is { } cameras)
        {
            _cameras = cameras;
            _cameras.AspectRecalculated += RewriteWaypoints;
        }
        RewriteWaypoints();
    }

    protected override void OnDestroy()
    {
        if (_cameras is not null) _cameras.AspectRecalculated -= RewriteWaypoints;
        _cameras = null;
        if (_display is not null) _display.AspectRatioChanged -= OnAspectRatioChanged;
        if (_followsScreen) Owner.Engine.Screen.Resized -= OnScreenResized;
        _display = null;
        _followsScreen = false;
    }

    public void OnAspectRatioChanged(IDisplay display)
    {
        ArgumentNullException.ThrowIfNull(display);
        RewriteWaypoints();
    }

    private void OnScreenResized(int width, int height) => RewriteWaypoints();

    /// <summary>
    /// Centres the track on its object with the ends pulled in by the camera's visible half-width. A view as wide as the
    /// stage or wider leaves a track of no length at the centre: the whole stage is in view and there is nothing to pan.
    /// </summary>
    public void RewriteWaypoints()
    {
        if (_track is null) return;
        var camera = TaggedCameras.Cached(ref _stageCamera, CameraTags.StageCamera);
        if (camera is null) return;
        var h = camera.OrthographicSize * camera.Aspect;
        var x = MathF.Max(0f, _rightLimit.X - h);
        _track.SetWaypoints([new PathWaypoint(new Vector3(-x, _rightLimit.Y, _rightLimit.Z), 0f), new PathWaypoint(new Vector3(x, _rightLimit.Y, _rightLimit.Z), 0f)]);
    }
}
