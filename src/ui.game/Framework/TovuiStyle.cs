using Tovel.Attributes;
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.UI;

/// <summary>The game's default style, held by the asset at "UI/TovuiStyle".</summary>
[DataName("TovuiStyle")]
[ResourcePath(ResourcePath)]
public sealed class TovuiStyle : ScriptableSingleton<TovuiStyle>
{
    public const string ResourcePath = "UI/TovuiStyle";

    [SerializeField] private TovuiStyleResource? _styleResource;

    public TovuiStyleResource? Style => _styleResource;
}
