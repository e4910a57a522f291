using Tovel.Engine;

namespace Tovel.Menus;

/// <summary>
/// One state of a stage button (available, coming soon, waiting for its download, downloading): what it shows on entry
/// and hides on exit, the pictures it adds to the button's fade, and the action a tap raises while it is current.
/// </summary>
public abstract class StageTravelButtonState
{
    /// <summary>Raised, with the button, when a tap lands while this state is current.</summary>
    public event Action<StageTravelButton>? ExecuteAction;

    public virtual void Enter()
    {
    }

    public virtual void Exit()
    {
    }

    /// <summary>Adds the pictures this state shows to <paramref name="sprites"/>.</summary>
    public virtual void GetSprites(List<Graphic?> sprites)
    {
    }

    public void Press(StageTravelButton owner) => ExecuteAction?.Invoke(owner);

    /// <summary>Shows or hides a marker's object; nothing for a marker that is not set.</summary>
    protected static void SetShown(Graphic? marker, bool shown)
    {
        if (marker is not null && !marker.IsDestroyed) marker.Owner.SetActive(shown);
    }
}
