using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>The tray pictures' shading as a data asset.</summary>
[DataName("TrayCharacterShadingDataAsset")]
public sealed class TrayCharacterShadingDataAsset : DataAsset
{
    [SerializeField] private TrayCharacterShadingData _data = new();

    public TrayCharacterShadingData Data { get => _data ??= new(); set => _data = value ?? new(); }
}
