using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Theatre;

/// <summary>A tilt and field of view for screens near 4:3 and for screens near 16:9.</summary>
[DataName("AspectRatioSettingsData")]
public sealed class ScreenShapeSettingsData : DataAsset
{
    [SerializeField] private ScreenShapeSettings? _fourThree;
    [SerializeField] private ScreenShapeSettings? _sixteenNine;

    public ScreenShapeSettings? FourThree
    {
        get => _fourThree;
        set => _fourThree = value;
    }

    public ScreenShapeSettings? SixteenNine
    {
        get => _sixteenNine;
        set => _sixteenNine = value;
    }
}
