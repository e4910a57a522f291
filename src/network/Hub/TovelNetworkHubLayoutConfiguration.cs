/*
 * Chooses which layout a hub screen is built from. The ad type gives the starting list, a targeted
 * location may replace that list, and one layout is drawn at random from what remains and looked
 * up in a fixed table.
 */
using System.Collections;
using System.Globalization;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Network;

/// <summary>The hub's layouts (which views make a hub screen) and which layouts each kind of hub may use.</summary>
public sealed class TovelNetworkHubLayoutConfiguration
{
    public enum eLayout
    {
        VideoPopup = 0,
        ImagePopup = 1,
        LargeIcons = 2,
    }

    /// <summary>
    /// Record equality compares Sections by reference, so two layouts with equal texts in separate
    /// arrays are not equal.
    /// </summary>
    public sealed record Layout(eLayout Name, string[] Sections)
    {
        public Layout() : this(eLayout.VideoPopup, Array.Empty<string>())
        {
        }
    }

    public sealed record TargetedLocation(string Location, List<eLayout> SupportedLayouts);

    public static IReadOnlyList<eLayout> HubButtonLayouts => new[] { eLayout.LargeIcons };
    public static IReadOnlyList<eLayout> LocationTriggerStaticLayouts => new[] { eLayout.ImagePopup };
    public static IReadOnlyList<eLayout> LocationTriggerVideoLayouts => new[] { eLayout.VideoPopup };

    private readonly Dictionary<eLayout, Layout> m_Layouts = new()
    {
        [eLayout.VideoPopup] = new Layout(eLayout.VideoPopup, new[] { "VideoPopupTrigger" }),
        [eLayout.ImagePopup] = new Layout(eLayout.ImagePopup, new[] { "ImagePopup" }),
        [eLayout.LargeIcons] = new Layout(eLayout.LargeIcons, new[] { "LargeIcons" }),
    };

    /// <summary>Places that ask for layouts of their own; none are built in.</summary>
    public List<TargetedLocation> TargetedLocations { get; } = new();

    /// <summary>
    /// Any ad type other than Interstitial and HubButton gets the video layouts.
    /// </summary>
    public static IReadOnlyList<eLayout> LayoutsFor(AdConfig.AdType adType) => adType switch
    {
        AdConfig.AdType.Interstitial => LocationTriggerStaticLayouts,
        AdConfig.AdType.HubButton => HubButtonLayouts,
        _ => LocationTriggerVideoLayouts,
    };

    /// <summary>
    /// Checks only the ad type's own list; TargetedLocations plays no part, and a null layout is
    /// not valid.
    /// </summary>
    public static bool IsValidLayout(Layout? layout, AdConfig.AdType adType) => layout is not null && LayoutsFor(adType).Contains(layout.Name);

    /// <summary>
    /// A match replaces the list rather than narrowing it, and the last match wins when a place is
    /// listed twice. ToList copies, so changing the result leaves the target's own list alone.
    /// </summary>
    public List<eLayout> FilterByLocationTargetedLayout(AdConfig.AdEntry adEntry, List<eLayout> layouts)
    {
        foreach (var targeted in TargetedLocations)
            if (targeted.Location == adEntry.Location) layouts = targeted.SupportedLayouts.ToList();
        return layouts;
    }

    /// <summary>
    /// Throws KeyNotFoundException for a value missing from m_Layouts, so a new eLayout member
    /// needs an entry there.
    /// </summary>
    public Layout GetLayoutFromType(eLayout type) => m_Layouts[type];

    /// <summary>
    /// A target with no supported layouts leaves the list empty, which yields VideoPopup whatever
    /// the ad type. With the built-in lists of one layout each, the draw has a single candidate.
    /// </summary>
    public Layout GetRandomLayout(AdConfig.AdEntry adEntry, AdConfig.AdType adType)
    {
        var layouts = FilterByLocationTargetedLayout(adEntry, LayoutsFor(adType).ToList());
        if (layouts.Count == 0) return GetLayoutFromType(eLayout.VideoPopup);
        return GetLayoutFromType(layouts[EngineRandom.CreateGenerator().Next(layouts.Count)]);
    }
}
