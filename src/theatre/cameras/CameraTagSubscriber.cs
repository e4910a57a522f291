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
        _cameraToSubscribe ??= GetComponent<Camera>();
        if (_cameraToSubscribe is not null) _tagToSubscribeTo.Add(_cameraToSubscribe.Owner);
    }

    protected override void OnDestroy()
    {
        if (_cameraToSubscribe is not null) _tagToSubscribeTo.Remove(_cameraToSubscribe.Owner);
    }
}

/// <summary>Finds the camera of the tagged object nearest to the world origin, in any loaded scene.</summary>
public static class TaggedCameras
{
    public static Camera? Nearest(Tag tag) => new TaggedSceneObjectLocator().GetNearest(tag, System.Numerics.Vector3.Zero)?.GetComponent<Camera>();

    /// <summary>The cached camera while it lives, else a fresh look-up stored back into the cache.</summary>
    public static Camera? Cached(ref Camera? cache, Tag tag)
    {
        if (EngineObject.IsAlive(cache)) return cache;
        cache = Nearest(tag);
        return cache;
    }
}
