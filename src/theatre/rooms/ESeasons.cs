using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Tagging;
using Tovel.Types;

namespace Tovel.Theatre;

/// <summary>The seasons content can belong to; the text is the season's id in data.</summary>
public sealed class ESeasons : TypeSafeEnum
{
    public static readonly ESeasons Halloween = new();
    public static readonly ESeasons Valentines = new();
    public static readonly ESeasons Christmas = new();
    public static readonly ESeasons Easter = new();
    public static readonly ESeasons NoSeason = new();

    /// <exception cref="InvalidCastException">The text names no season.</exception>
    public static implicit operator ESeasons(string value) => CastedImplicitOperator<ESeasons>(value);
}
