using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Turns device input into UI events for its event system (a component on the same object). Replace it with another
/// module to feed the UI from somewhere else.
/// </summary>
public abstract class BaseInputModule : Component
{
    public EventSystem? EventSystem => Owner.GetComponent<EventSystem>();

    /// <summary>Whether this module wants to run now; the first that does is used.</summary>
    public virtual bool ShouldActivateModule() => IsActiveAndEnabled;

    /// <summary>Runs when this module becomes the event system's current one.</summary>
    public virtual void ActivateModule() { }

    /// <summary>Runs when another module (or none) takes over.</summary>
    public virtual void DeactivateModule() { }

    /// <summary>Runs once per frame while this module is current.</summary>
    public abstract void Process();

    public virtual bool IsPointerOverUI(int pointerId) => false;
}
