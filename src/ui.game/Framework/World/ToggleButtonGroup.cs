using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Patterns;
using Tovel.Touch;
using ButtonState = Tovel.Touch.ButtonComponentState;

namespace Tovel.UI.Components;

/// <summary>
/// Makes its toggles radio buttons: when one fires, it alone is turned on, and the group's observers are told its id.
/// Tapping the one already on turns it off and the group turns it straight back on.
/// </summary>
[DataName("ToggleButtonGroup")]
public class ToggleButtonGroup : Subject, IObserver
{
    public List<UIToggleButton?> ToggleButtons = new();

    /// <summary>Kept for the owner; the group never reads it.</summary>
    public int Priority { get; set; }

    protected override void Start()
    {
        foreach (var toggle in ToggleButtons)
        {
            if (toggle is { IsDestroyed: false }) toggle.RegisterObserver(this);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ToggleButtons.Clear();
    }

    /// <summary>Turns on the toggle of that id and every other one off, in list order.</summary>
    public void SetActiveButton(int btnId)
    {
        foreach (var toggle in ToggleButtons)
        {
            if (toggle is { IsDestroyed: false }) toggle.SetButtonOn(toggle.UIButtonID == btnId);
        }
    }

    public void OnNotify(ISubject subject, object? args)
    {
        if (subject is not UIToggleButton toggle || args is not ButtonState.ButtonFire) return;
        SetActiveButton(toggle.UIButtonID);
        NotifyObservers(toggle.UIButtonID);
    }
}
