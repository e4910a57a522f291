using Tovel.Engine;
using Tovel.Props.Spawners;

namespace Tovel.Props;

/// <summary>
/// A sandwich filling: dropped on a slice of bread it becomes one more layer of the sandwich and leaves play through
/// its prop's despawn, so a filling with a proxy does not come back on the next visit beside the layer it became.
/// </summary>
[DataName("SandwichSenderCombination")]
public sealed class SandwichSenderCombination : CombinationBehaviour, ISpawnable
{
    [SerializeField] private string _layerSpriteID = "";

    private IReturnItemHandle? _returnHandle;

    public string LayerSpriteID { get => _layerSpriteID; set => _layerSpriteID = value ?? ""; }

    public override bool CanBeCombinedWith(ICombinable other) =>
        base.CanBeCombinedWith(other) && Receiver(other) is { IsActiveAndEnabled: true };

    public override bool Combine(ICombinable other)
    {
        if (!base.Combine(other) || Receiver(other) is not { } receiver) return false;
        receiver.OnCombinedWith(OwnerCombinable!);
        if (Owner.GetComponent<Prop>() is { } prop) prop.Despawn(unAnchor: true);
        else if (_returnHandle is null || !_returnHandle.ReturnSelf(isSilentlyReturned: false)) SceneObject.Destroy(Owner);
        return true;
    }

    public void OnSpawn(IReturnItemHandle? returnHandle) => _returnHandle = returnHandle;

    public void OnReturn() => _returnHandle = null;

    private static SandwichReceiverCombination? Receiver(ICombinable? other) =>
        other is not null && other.TryGetCombination<SandwichReceiverCombination>(out var receiver) ? receiver : null;
}
