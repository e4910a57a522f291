using Tovel.Engine;

namespace Tovel.Menus;

/// <summary>The place can be entered now: its stop-input effect is on, so only a tap on an available button holds input.</summary>
public sealed class AvailableButtonState : StageTravelButtonState
{
    [SerializeField] private StopInputButtonEffect? _stopInputsButtonEffect;

    public StopInputButtonEffect? StopInputsButtonEffect { get => _stopInputsButtonEffect; set => _stopInputsButtonEffect = value; }

    public override void Enter()
    {
        if (_stopInputsButtonEffect is { IsDestroyed: false } effect) effect.Enabled = true;
    }

    public override void Exit()
    {
        if (_stopInputsButtonEffect is { IsDestroyed: false } effect) effect.Enabled = false;
    }
}
