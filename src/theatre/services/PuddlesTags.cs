/*
 * Holds shared tag instances for spills and obstacles, each built once from its text as a static
 * field, so code can refer to a tag without repeating the string.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>Tags of spills and of what stops them.</summary>
public sealed class PuddlesTags : Tag
{
    public static readonly PuddlesTags Prop_SpiltDust = new("Prop_SpiltDust");
    public static readonly PuddlesTags Prop_SpiltLiquid = new("Prop_SpiltLiquid");
    public static readonly PuddlesTags Prop_PuddleFade = new("Prop_PuddleFade");
    public static readonly PuddlesTags Puddle_Obstacle = new("Puddle_Obstacle");

    public PuddlesTags()
    {
    }

    public PuddlesTags(string value) : base(value)
    {
    }
}
