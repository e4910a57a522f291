/*
 * Scans the registry each time the component is enabled and sets its camera's depth from what is
 * registered at that moment; later registrations do not move it.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Touch;

namespace Tovel.Theatre;

/// <summary>Draws its camera above every registered one.</summary>
[DataName("DepthModifier")]
public sealed class DepthModifier : Component
{
    [SerializeField] private Camera? _camera;

    protected override void OnEnable()
    {
        _camera ??= GetComponent<Camera>();
        if (_camera is null) return;
        var registry = CameraManager.InstanceIn(Engine);
        float? highest = null;
        foreach (var key in registry.RegisteredKeys)
        {
            if (registry[key] is not { } camera) continue;
            highest = highest is { } h ? MathF.Max(h, camera.Depth) : camera.Depth;
        }
        // Depths 0 and 5 give 6; with no registered camera the depth stays as it was.
        if (highest is { } top) _camera.Depth = top + 1f;
    }
}
