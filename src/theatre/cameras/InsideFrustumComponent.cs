using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>
/// Knows whether its object is inside the stage camera's horizontal range, as kept up to date by the
/// <see cref="InsideFrustumController"/> under the stage camera, and tells subscribers when that changes.
/// </summary>
[DataName("InsideFrustumComponent")]
public sealed class InsideFrustumComponent : Component
{
    private Action? _onInsideCameraRangeEntered;
    private Action? _onInsideCameraRangeExited;
    private InsideFrustumController? _controller;
    private bool _isInsideFrustum;

    public bool IsValidInsideFrustum => _isInsideFrustum;

    public Vector3 Position => Transform.Position;

    /// <summary>A handler added while the object is inside is called at once; each handler is held once.</summary>
    public event Action OnInsideCameraRangeEntered
    {
        add
        {
            if (_isInsideFrustum) value();
            _onInsideCameraRangeEntered -= value;
            _onInsideCameraRangeEntered += value;
        }
        remove => _onInsideCameraRangeEntered -= value;
    }

    /// <summary>A handler added while the object is outside is called at once; each handler is held once.</summary>
    public event Action OnInsideCameraRangeExited
    {
        add
        {
            if (!_isInsideFrustum) value();
            _onInsideCameraRangeExited -= value;
            _onInsideCameraRangeExited += value;
        }
        remove => _onInsideCameraRangeExited -= value;
    }

    protected override void OnEnable()
    {
        if (_controller is null)
        {
            var camera = new TaggedSceneObjectLocator().GetNearest(CameraTags.StageCamera, Vector3.Zero);
            _controller = camera?.GetComponentInChildren<InsideFrustumController>(includeInactive: true);
        }
        _controller?.RegisterComponent(this);
    }

    protected override void OnDisable() => _controller?.UnregisterComponent(this);

    public void SetIsInsideCameraRange(bool value, bool forceCallCallbacks)
    {
        if (value == _isInsideFrustum && !forceCallCallbacks) return;
        _isInsideFrustum = value;
        (value ? _onInsideCameraRangeEntered : _onInsideCameraRangeExited)?.Invoke();
    }
}
