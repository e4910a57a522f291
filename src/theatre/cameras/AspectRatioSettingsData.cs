using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Theatre;

/// <summary>A tilt and field of view for screens near 4:3 and for screens near 16:9.</summary>
[DataName("AspectRatioSettingsData")]
public sealed class AspectRatioSettingsData : DataAsset
{
    [SerializeField] private AspectRatioSettings? _fourThree;
    [SerializeField] private AspectRatioSettings? _sixteenNine;

    public AspectRatioSettings? FourThree
    {
        get => _fourThree;
        set => _fourThree = value;
    }

    public AspectRatioSettings? SixteenNine
    {
        get => _sixteenNine;
        set => _sixteenNine = value;
    }
}
