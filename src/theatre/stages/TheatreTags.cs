/*
 * Gives stage compositions five shared tag instances, created once by the static initializers. The
 * public constructors allow further tags, which are separate objects even when a value repeats.
 */
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>The tags of stage compositions. "Prop" is where run-time proxies go.</summary>
public sealed class TheatreTags : Tag
{
    public static readonly TheatreTags Probe = new("Probe");
    public static readonly TheatreTags Prop = new("Prop");
    public static readonly TheatreTags PropProbe = new("PropProbe");
    public static readonly TheatreTags Scenery = new("Scenery");
    public static readonly TheatreTags SceneryProbe = new("SceneryProbe");

    public TheatreTags()
    {
    }

    public TheatreTags(string value) : base(value)
    {
    }
}
