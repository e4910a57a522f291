/*
 * Gives code fixed names for the Easter tag texts, each equal to its field's name.
 */
using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Tagging;
using Tovel.Types;

namespace Tovel.Theatre;

/// <summary>The Easter props' kinds.</summary>
public sealed class EasterTags : Tag
{
    /// <summary>
    /// The two purse texts differ only by "NO", so a search for "Anchor" finds both.
    /// </summary>
    public static readonly EasterTags Prop_EasterPurseAnchor = new("Prop_EasterPurseAnchor");
    public static readonly EasterTags Prop_EasterPurseNOAnchor = new("Prop_EasterPurseNOAnchor");
    public static readonly EasterTags Prop_EasterEgg = new("Prop_EasterEgg");

    public EasterTags(string value) : base(value)
    {
    }
}
