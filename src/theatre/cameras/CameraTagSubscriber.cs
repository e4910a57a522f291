/*
 * Puts the camera's owner object under the tag in Awake and takes it out in OnDestroy, so lookups
 * by tag can find the camera in between.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>Registers a camera's object under a tag for as long as the component exists.</summary>
[DataName("CameraTagSubscriber")]
public sealed class CameraTagSubscriber : Component
{
    [SerializeField] private Camera? _cameraToSubscribe;
    [SerializeField] private Tag _tagToSubscribeTo = CameraTags.StageCamera;

    public Camera? CameraToSubscribe
    {
        get => _cameraToSubscribe;
        set => _cameraToSubscribe = value;
    }

    protected override void Awake()
    {
        // The camera found on this object is kept in the field, so OnDestroy has it to remove
        // again.
        _cameraToSubscribe ??= GetComponent<Camera>();
        if (_cameraToSubscribe is not null) _tagToSubscribeTo.Add(_cameraToSubscribe.Owner);
    }

    protected override void OnDestroy()
    {
        if (_cameraToSubscribe is not null) _tagToSubscribeTo.Remove(_cameraToSubscribe.Owner);
    }
}
