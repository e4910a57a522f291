/*
 * Hands a colour row to a receiver by one of two paths, picked by AllowedState: Combine on a drop,
 * or OnDragOver during a drag. Either path ends in ApplyColor, which leaves the choice of piece
 * and the saving to the receiver's OnCombinedWith. A subclass can run Combine as a trial by
 * clearing CanApplyColour first.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Props;

/// <summary>A crayon, a paint pot or a stamp: each combine colours the receiver's next piece in its colour.</summary>
[DataName("ColourableSenderCombination")]
public class ColourableSenderCombination : CombinationBehaviour
{
    [SerializeField] private CombinationAllowedState _combinationAllowedState;
    [SerializeField] private int _rampIndex;
    [SerializeField] private PunctualSoundEffect _combinedSfx = new();

    public CombinationAllowedState AllowedState { get => _combinationAllowedState; set => _combinationAllowedState = value; }

    public int ColorRampIndex { get => _rampIndex; set => _rampIndex = value; }

    public PunctualSoundEffect CombinedSfx { get => _combinedSfx; set => _combinedSfx = value ?? new(); }

    /// <summary>While false, a combine counts and tests but applies no colour.</summary>
    public bool CanApplyColour { get; set; } = true;

    /// <summary>
    /// A finished receiver disables itself and is refused here. A repeatable receiver with a single
    /// piece last coloured in row 2 refuses row 2 again but takes row 3.
    /// </summary>
    public override bool CanBeCombinedWith(ICombinable other) =>
        base.CanBeCombinedWith(other) && Receiver(other) is { IsActiveAndEnabled: true } receiver && receiver.UniqueRepeatableAppliedRampIndex != _rampIndex;

    public override bool Combine(ICombinable other)
    {
        if (_combinationAllowedState == CombinationAllowedState.OnHovered) return false;
        if (!base.Combine(other) || Receiver(other) is not { } receiver) return false;
        ApplyColor(receiver);
        return true;
    }

    public override void OnDragOver(ICombinable other)
    {
        if (other is null || _combinationAllowedState == CombinationAllowedState.OnRaycastAccepted || !CanBeCombinedWith(other)) return;
        if (Receiver(other) is not { } receiver) return;
        // Colouring can finish the receiver and so change which hints fit, so they are taken down
        // before it and asked for again after.
        if (OwnerCombinable is CombinableBehaviour owner && Engine.Services.Get<ICombinationsService>() is { } combinations)
        {
            combinations.HideHints(owner);
            ApplyColor(receiver);
            combinations.DisplayHints(owner);
            return;
        }
        ApplyColor(receiver);
    }

    public void ApplyColor(ColourableReceiverCombination colourableReceiver)
    {
        if (!CanApplyColour) return;
        // The receiver looks up its next piece without a range check, so callers must have ruled
        // out a finished one.
        colourableReceiver.OnCombinedWith(OwnerCombinable!);
        _combinedSfx.Play(Engine);
    }

    private static ColourableReceiverCombination? Receiver(ICombinable? other) =>
        other is not null && other.TryGetCombination<ColourableReceiverCombination>(out var receiver) ? receiver : null;
}
