/*
 * Puts a named box in the world that takes part in touch handling and logs the finger calls it
 * receives. The constructor builds the object and its collider first, then a TouchHandler that
 * delegates back to this probe. Probes given the same list show the order in which touches reach
 * them.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Tests.Support;

/// <summary>A touch receiver on its own box collider that writes down every finger call it gets in a shared list.</summary>
public sealed class ProbeHandler : ITouchHandler
{
    public ProbeHandler(string name, Vector3 position, List<string> log, TouchPriority priority = TouchPriority.Lowest, bool accepts = true)
    {
        Log = log;
        Accepts = accepts;
        Owner = new SceneObject(name);
        Owner.Transform.Position = position;
        Owner.AddComponent<BoxCollider>().Size = new Vector3(100f, 100f, 10f);
        Handler = new TouchHandler { Delegate = this, Priority = priority };
    }

    public SceneObject Owner { get; }

    SceneObject? ITouchHandler.Owner => Owner;

    public TouchHandler Handler { get; }

    public List<string> Log { get; }

    /// <summary>
    /// Returned from FingerBegin, and settable so that a test can change the answer between
    /// touches.
    /// </summary>
    public bool Accepts { get; set; }

    /// <summary>
    /// Keeps the events themselves, for tests that check more than the order.
    /// </summary>
    public List<TouchEvent> Cancels { get; } = new();

    public bool FingerBegin(TouchEvent evt)
    {
        Log.Add(Owner.Name + ".Begin");
        return Accepts;
    }

    public void FingerCancel(TouchEvent evt)
    {
        Log.Add(Owner.Name + ".Cancel");
        Cancels.Add(evt);
    }

    public void FingerEnd(TouchEvent evt) => Log.Add(Owner.Name + ".End");

    public void FingerMove(TouchEvent evt) => Log.Add(Owner.Name + ".Move");
}
