using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Theatre;

namespace Tovel.Menus;

/// <summary>An intro of its own for a child coming from the screen of <see cref="Key"/> (a flow view key).</summary>
public struct TimelineOverride
{
    [SerializeField] public string Key;
    [SerializeField] public TimelineAsset? Timeline;
}
