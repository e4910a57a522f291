using Tovel.Engine;

namespace Tovel.Flow;

/// <summary>What the foundation's own code needs of the screen flow: a place to put the dialog asked before leaving the app.</summary>
public interface IFlowManager
{
    IConfirmationDialog? AppQuitConfirmationDialog { set; }
}
