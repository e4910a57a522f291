using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Services;

namespace Tovel.Props.Behaviours;

/// <summary>An effect played and stopped by authored events, a limited number of times, telling a bool signal whether it shows.</summary>
[DataName("PlayVFXOnEvent")]
public sealed class PlayVFXOnEvent : PlayVFXOnCondition
{
    [SerializeField] private string _signalId = string.Empty;
    [SerializeField] private int _maxNumTimesShown = -1;
    private bool _signalValue;
    private int _numTimesShown;

    public string SignalId { get => _signalId; set => _signalId = value ?? string.Empty; }

    public int MaxNumTimesShown { get => _maxNumTimesShown; set => _maxNumTimesShown = value; }

    public int NumTimesShown => _numTimesShown;

    /// <summary>Plays or stops the effect; a stop counts towards the limit as a play does.</summary>
    public void PlayVFX(bool shouldPlayAnimation)
    {
        if (shouldPlayAnimation && _maxNumTimesShown >= 0 && _numTimesShown >= _maxNumTimesShown) return;
        _numTimesShown++;
        ToggleVFX(shouldPlayAnimation);
        Send(shouldPlayAnimation);
    }

    protected override void OnVfxDone(IVisualEffect effect) => Send(false);

    private void Send(bool value)
    {
        if (value == _signalValue) return;
        _signalValue = value;
        TypedSignalEvent<bool>.SendEvent(Engine.Services, _signalId, value, string.Empty);
    }
}
