using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>A step whose effect lasts (a look, a box, tags, a colour) and is applied again when a saved prop comes back in its state.</summary>
public interface IRestorableStateChange
{
    void RestoreState(string stateId);
}
