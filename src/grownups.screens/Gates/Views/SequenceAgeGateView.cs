/*
 * Asks for spelled digits and sets their number after the gate has made the challenge, just before
 * the base class initializes it again.
 */
using Tovel.Engine;

namespace Tovel.UI.Gates.Views;

/// <summary>The older spelled-digits screen, asking <see cref="InputLength"/> digits (never fewer than the gate's usual four).</summary>
[DataName("SequenceAgeGateView")]
public sealed class SequenceAgeGateView : NumberAgeGateView
{
    public const int LeastLength = 4;

    [SerializeField] private int _inputLength = LeastLength;

    public int InputLength { get => _inputLength; set => _inputLength = value; }

    public override AgeGateChallengeType GetChallengeType() => AgeGateChallengeType.Sequence;

    protected override void ConfigureChallenge()
    {
        // The flow or configuration may have chosen another question, which is left unshaped.
        if (AgeGate?.Challenge is not SequenceChallenge sequence) return;
        if (_inputLength < LeastLength) Log.Warning($"A spelled-digits gate of {_inputLength} digits is too easy to tap through; it asks {LeastLength}.", "AgeGate");
        // A configured 2 is raised to 4, while 6 stays 6.
        sequence.Length = Math.Max(LeastLength, _inputLength);
    }
}
