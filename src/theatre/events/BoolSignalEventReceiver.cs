/*
 * Specialises the typed receiver for bool by overriding how a value is altered.
 */
using Tovel.Engine;

namespace Tovel.JEX.GameEvents;

/// <summary>Reacts to bool signals, optionally inverting the value.</summary>
[DataName("BoolSignalEventReceiver")]
public sealed class BoolSignalEventReceiver : TypedSignalEventReceiver<bool>
{
    [SerializeField] private bool _invertValue;

    public bool InvertValue
    {
        get => _invertValue;
        set => _invertValue = value;
    }

    /// <summary>
    /// Exclusive or flips the value only when inversion is on: true becomes false, otherwise true
    /// stays true.
    /// </summary>
    protected override bool AlterValue(bool value) => value ^ _invertValue;
}
