/*
 * Shares one typed instance per tag, so code names a field instead of repeating its string.
 */
using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>Tags of the dollhouse scenes.</summary>
public sealed class DollhouseTags : Tag
{
    public static readonly DollhouseTags Furniture = new("Furniture");
    public static readonly DollhouseTags Decor = new("Decor");
    public static readonly DollhouseTags DollhouseCharacter = new("DollhouseCharacter");
    /// <summary>
    /// DollhouseStage.Initialize finds the room's RoomSfx by this tag; without one it sets no
    /// ambience or default drag sound.
    /// </summary>
    public static readonly DollhouseTags DollhouseSFX = new("DollhouseSFX");

    public DollhouseTags()
    {
    }

    public DollhouseTags(string value) : base(value)
    {
    }
}
