using System.Numerics;

namespace Tovel.Engine;

/// <summary>An addition to a virtual camera on the same object, told when the camera becomes live.</summary>
public abstract class VirtualCameraExtension : Component
{
    public VirtualCamera? VirtualCamera => GetComponent<VirtualCamera>();

    /// <summary>The camera became live, taking over from <paramref name="fromCamera"/>; true when it changed the camera's state.</summary>
    public virtual bool OnTransitionFromCamera(VirtualCamera? fromCamera, Vector3 worldUp, float deltaTime) => false;

    /// <summary>Runs after each stage of the camera's update; nothing by default.</summary>
    public virtual void PostPipelineStageCallback(VirtualCamera camera, float deltaTime)
    {
    }
}
