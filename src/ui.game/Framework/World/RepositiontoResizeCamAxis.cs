using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.UI.Components;

/// <summary>Which axes of a repositioned object follow the screen.</summary>
public enum RepositiontoResizeCamAxis
{
    XAndY = 0,
    XOnly = 1,
    YOnly = 2,
}
