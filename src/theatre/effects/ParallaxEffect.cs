/*
 * Start finds the stage camera and records the object's own X; each late update then rebuilds X
 * from those two, leaving Y and Z as they are.
 */
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>Follows the stage camera sideways at a fraction of its speed.</summary>
[DataName("ParallaxEffect")]
public sealed class ParallaxEffect : Component
{
    [SerializeField] private float _parallaxIntensity;
    private Camera? _camera;
    private float _startX;

    public float ParallaxIntensity
    {
        get => _parallaxIntensity;
        set => _parallaxIntensity = value;
    }

    protected override void Start()
    {
        _camera = TaggedCameras.Nearest(CameraTags.StageCamera);
        _startX = Transform.Position.X;
    }

    protected override void LateUpdate()
    {
        if (_camera is null || _camera.IsDestroyed) return;
        // Computed from the recorded start rather than the current X, so nothing accumulates:
        // start 2, camera X 10 and intensity 0.5 give 7.
        Transform.Position = Transform.Position with { X = _startX + _camera.Transform.Position.X * _parallaxIntensity };
    }
}
