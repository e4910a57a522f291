using System.Numerics;

namespace Tovel.Engine;

/// <summary>A component with an immediate-mode GUI: <see cref="OnGui"/> runs once per frame, after the late updates, while it is enabled.</summary>
public interface IOnGui
{
    /// <summary>Runs once per frame in the GUI pass; call the <see cref="Gui"/> functions here.</summary>
    void OnGui();
}
