/*
 * Registers its camera under CameraName in Awake and removes that name in OnDestroy, so the name
 * must be set before Awake and stay unchanged afterwards.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Touch;

namespace Tovel.Theatre;

/// <summary>Registers a scene camera with the registry for as long as it exists.</summary>
[DataName("ManagedCamera")]
public sealed class ManagedCamera : Component
{
    public string CameraName = string.Empty;
    [SerializeField] private Camera? _camera;

    private CameraManager Cameras => CameraManager.InstanceIn(Engine);

    protected override void Awake()
    {
        _camera ??= GetComponent<Camera>();
        if (_camera is not null) Cameras.RegisterCamera(CameraName, _camera, true);
    }

    protected override void OnDestroy()
    {
        // Looks up an existing manager only, so teardown does not create one.
        CameraManager.ExistingIn(Engine)?.UnregisterCamera(CameraName);
    }
}
