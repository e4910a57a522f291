using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props;

/// <summary>
/// The UI's touch input module with a switch: while deactivated it neither processes events nor is chosen by its
/// event system, so the input switch can turn the UI off. Deactivating drops the pointers it was pressing with. The
/// game puts it on its event system at start-up, in place of the engine's plain module (<see cref="Install"/>).
/// </summary>
[DataName("TovuiStandaloneInputModule")]
public class TovuiStandaloneInputModule : TouchInputModule
{
    private bool _isActivated = true;

    public bool IsActivated => _isActivated;

    /// <summary>Runs when the module is created: it starts switched as the touch manager's dispatch is.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (TouchManager.ExistingIn(Engine) is { } touches) _isActivated = touches.IsHandlingTouches;
    }

    /// <summary>
    /// Gives the event system this module in place of the engine's plain touch module, which is switched off and
    /// removed; a system that has one already keeps it. Null without an event system.
    /// </summary>
    public static TovuiStandaloneInputModule? Install(EventSystem? system)
    {
        if (system is null || system.IsDestroyed) return null;
        if (system.GetComponent<TovuiStandaloneInputModule>() is { } installed) return installed;
        foreach (var plain in system.Owner.Components.OfType<TouchInputModule>().Where(m => m.GetType() == typeof(TouchInputModule)).ToList())
        {
            plain.Enabled = false;
            SceneObject.Destroy(plain);
        }
        return system.Owner.AddComponent<TovuiStandaloneInputModule>();
    }

    public override bool ShouldActivateModule() => _isActivated && base.ShouldActivateModule();

    public override void ActivateModule()
    {
        base.ActivateModule();
        _isActivated = true;
    }

    public override void DeactivateModule()
    {
        base.DeactivateModule();
        _isActivated = false;
    }

    public override void Process()
    {
        if (_isActivated) base.Process();
    }
}
