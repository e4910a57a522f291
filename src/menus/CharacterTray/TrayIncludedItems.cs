using Tovel.Engine;

namespace Tovel.Menus;

/// <summary>The item ids a tray may show, in the order it shows them.</summary>
[DataName("TrayIncludedItems")]
public sealed class TrayIncludedItems : DataAsset
{
    [SerializeField] private List<string> _includedItems = new();

    public List<string> IncludedItemsList { get => _includedItems ??= new(); set => _includedItems = value ?? new(); }
}
