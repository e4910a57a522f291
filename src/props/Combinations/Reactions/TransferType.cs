using Tovel.Engine;

namespace Tovel.Props;

/// <summary>Which way a transfer moves an anchored child between the dragged prop and the prop it is held over.</summary>
public enum TransferType
{
    Give = 0,
    Take = 1,
    GiveOrTake = 2,
}
