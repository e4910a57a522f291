using Tovel.Engine;
using Tovel.Props.TouchInput;

namespace Tovel.Props;

/// <summary>
/// The UI's touch input module with a switch: while deactivated it neither processes events nor is chosen by its
/// event system, so the input switch can turn the UI off. Deactivating drops the pointers it was pressing with.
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
        if (!TouchManager.IsInstanceNull) _isActivated = TouchManager.Instance.IsHandlingTouches;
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
