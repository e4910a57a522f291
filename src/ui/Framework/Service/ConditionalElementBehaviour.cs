using Tovel.Engine;
using Tovel.UI.Transitions;

namespace Tovel.UI;

/// <summary>An element with a rule of its own that says whether it should be shown.</summary>
public abstract class ConditionalElementBehaviour : UIElementBehaviour
{
    public abstract bool ShouldShow();

    public void Refresh()
    {
        if (ShouldShow()) Show();
        else Hide();
    }
}
