using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// A camera placement the <see cref="CameraBrain"/> can copy onto a real camera: the live one is the enabled virtual
/// camera on an active object with the highest <see cref="Priority"/> (the one enabled last among equals). Its place
/// is its own object's; a <see cref="TrackedDolly"/> beside it moves it along a path, a follow target without a dolly
/// moves it sideways with the target.
/// </summary>
[DataName("VirtualCamera")]
public sealed class VirtualCamera : Component
{
    private sealed class Live
    {
        public readonly List<VirtualCamera> Cameras = new();
    }

    public int Priority { get; set; } = 10;

    /// <summary>What the camera follows, or none.</summary>
    public Transform? Follow { get; set; }

    /// <summary>Field of view of the lens in degrees; copied onto the real camera while live.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Cleared to make the next update ignore the previous state (no damping from it).</summary>
    public bool PreviousStateIsValid { get; set; }

    public TrackedDolly? Dolly => GetComponent<TrackedDolly>();

    /// <summary>The enabled virtual cameras of an engine, in the order they were enabled.</summary>
    internal static List<VirtualCamera> LiveCameras(Engine engine) => engine.Services.State<Live>().Cameras;

    protected internal override void OnEnable()
    {
        var list = LiveCameras(Owner.Engine);
        list.Remove(this);
        list.Add(this);
    }

    protected internal override void OnDisable() => LiveCameras(Owner.Engine).Remove(this);

    /// <summary>Places the camera at once, whatever its dolly or target would say this frame.</summary>
    public void ForceCameraPosition(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        PreviousStateIsValid = false;
    }

    /// <summary>Moves the camera's object to where its dolly or follow target puts it.</summary>
    internal void UpdateState()
    {
        if (Dolly is { Path: { } path } dolly && !path.IsDestroyed)
        {
            Transform.Position = path.EvaluatePosition(dolly.PathPosition);
        }
        else if (Follow is { } follow && !follow.IsDestroyed)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(follow.Position.X, p.Y, p.Z);
        }
        PreviousStateIsValid = true;
    }

    /// <summary>Tells the camera's extensions that it takes over from <paramref name="previous"/>.</summary>
    internal void OnTransitionFromCamera(VirtualCamera? previous, float deltaTime)
    {
        foreach (var extension in Owner.GetComponents<VirtualCameraExtension>())
        {
            if (!extension.Enabled) continue;
            try
            {
                extension.OnTransitionFromCamera(previous, Vector3.UnitY, deltaTime);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"VirtualCamera '{Owner.Name}' hand-over");
            }
        }
    }
}
