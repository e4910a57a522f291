using Tovel.Engine;
using Tovel.Flow;
using Tovel.Props;
using Tovel.Services;
using Tovel.UI;

namespace Tovel.Menus;

/// <summary>
/// Holds input still once its button is released, so a second tap cannot start a second action while the first one
/// gets going: it takes an input lock named after its object (or, when asked, only clears the touches under way). The
/// screen that acts on the tap lets go of the lock (<see cref="EnableInputs"/>); the effect's end lets go too.
/// </summary>
[DataName("StopInputButtonEffect")]
public sealed class StopInputButtonEffect : TovuiButtonEffect
{
    public const string LockSuffix = "_StopInputButtonEffect";

    [SerializeField] private bool _shouldCancelTouches;

    private IInputService? _inputService;
    private string _lockerID = string.Empty;

    public bool ShouldCancelTouches { get => _shouldCancelTouches; set => _shouldCancelTouches = value; }

    /// <summary>While set, a release holds nothing.</summary>
    public bool SkipInputDisabling { get; set; }

    public string LockerID => _lockerID;

    protected override void Awake()
    {
        base.Awake();
        _lockerID = Owner.Name + LockSuffix;
    }

    private IInputService? InputService => _inputService ??= Engine.Services.Get<IInputService>();

    protected override void OnButtonReleased(ITovuiButton button)
    {
        base.OnButtonReleased(button);
        if (InputService is not { } input || SkipInputDisabling) return;
        if (_shouldCancelTouches)
        {
            input.ClearInput();
            return;
        }
        if (FlowManager.ExistingIn(Engine) is { IsBusy: true }) return;
        input.SetInputEnabled(false, _lockerID, clearInputs: false);
    }

    /// <summary>Lets go of the lock the last release took.</summary>
    public void EnableInputs()
    {
        if (_lockerID.Length > 0) InputService?.SetInputEnabled(true, _lockerID, clearInputs: false);
    }

    protected override void OnDestroy()
    {
        EnableInputs();
        base.OnDestroy();
    }
}
