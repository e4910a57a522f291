/*
 * Defines the fixed set of mischief ids as shared tag instances and lists them through Ids. A new
 * id needs both a static field and an entry in that list, since nothing links the two. The service
 * matches id values exactly, so PropMischief_Train and PropMischief_Train2 are separate mischiefs.
 */
using Tovel.Tagging;

namespace Tovel.Gameplay;

/// <summary>The kinds of mischief of the central room: each names the things that go wrong together.</summary>
public sealed class MischiefTags : Tag
{
    public static readonly MischiefTags PropMischief_Frames = new("PropMischief_Frames");
    public static readonly MischiefTags PropMischief_Train = new("PropMischief_Train");
    public static readonly MischiefTags PropMischief_Train2 = new("PropMischief_Train2");
    public static readonly MischiefTags PropMischief_Dominos = new("PropMischief_Dominos");
    public static readonly MischiefTags PropMischief_Sweepables = new("PropMischief_Sweepables");
    public static readonly MischiefTags PropMischief_Plants = new("PropMischief_Plants");
    public static readonly MischiefTags PropMischief_Graffiti = new("PropMischief_Graffiti");
    public static readonly MischiefTags PropMischief_Thongs = new("PropMischief_Thongs");
    public static readonly MischiefTags PropMischief_Koalas = new("PropMischief_Koalas");

    public MischiefTags()
    {
    }

    /// <summary>
    /// Private, so a tag of this type can be given its text through a constructor only inside this
    /// class; the public constructor takes none.
    /// </summary>
    private MischiefTags(string value) : base(value)
    {
    }

    /// <summary>Every mischief id, in table order.</summary>
    public static IReadOnlyList<MischiefTags> Ids => new[]
    {
        PropMischief_Frames, PropMischief_Train, PropMischief_Train2, PropMischief_Dominos, PropMischief_Sweepables,
        PropMischief_Plants, PropMischief_Graffiti, PropMischief_Thongs, PropMischief_Koalas,
    };
}
