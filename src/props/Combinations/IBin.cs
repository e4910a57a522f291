using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>Marks a rule whose prop receives despawned props (a bin, a basket, a toaster slot).</summary>
public interface IBin : ICombination
{
}
