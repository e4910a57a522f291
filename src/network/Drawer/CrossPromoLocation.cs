/*
 * Holds the start rules for one place of the tray together with the counts of how often it was
 * available or started open there. FromHashtable begins with the property defaults and overlays
 * the table's values, while both counts stay out of the table and begin at zero. TrayIsAvailable
 * and TrayCanStartOpen only compare the counts with their limits, so the limits take effect only
 * as callers raise the counts.
 */
using System.Collections;
using System.Globalization;
using Tovel.Configurations;
using Tovel.Types;

namespace Tovel.Network;

/// <summary>One place where the tray may appear, with its start rules and this run's counts.</summary>
public sealed class CrossPromoLocation
{
    public enum FrequencyType
    {
        LAUNCHES = 0,
        GAME_LOOPS = 1,
    }

    public enum eScreenPosition
    {
        BOTTOM = 0,
        TOP = 1,
    }

    public bool Enabled { get; set; } = true;
    public int SkipUntilSessionCount { get; set; }
    public FrequencyType FrequencyCountType { get; set; } = FrequencyType.LAUNCHES;
    public int TrayClosedUntilCount { get; set; }
    public int TrayHiddenUntilCount { get; set; } = 2;
    public int TrayOpenFrequency { get; set; } = 1;
    public int MaxCountOpen { get; set; }
    public int MaxCountAvailable { get; set; }
    public bool AllowTrayToClose { get; set; }
    public eScreenPosition TrayOrientation { get; set; } = eScreenPosition.BOTTOM;
    public int CurrentCountTrayStartedOpen { get; set; }
    public int CurrentCountTrayWasAvailable { get; set; }

    /// <summary>
    /// A limit of 0 means no limit. With MaxCountAvailable at 2, counts 0 and 1 pass and a count of
    /// 2 does not.
    /// </summary>
    public bool TrayIsAvailable => MaxCountAvailable == 0 || CurrentCountTrayWasAvailable < MaxCountAvailable;

    public bool TrayCanStartOpen => MaxCountOpen == 0 || CurrentCountTrayStartedOpen < MaxCountOpen;

    public static CrossPromoLocation FromHashtable(IDictionary? table)
    {
        var location = new CrossPromoLocation();
        if (table is null) return location;
        location.Enabled = table.GetValue("Enabled", location.Enabled);
        location.SkipUntilSessionCount = table.GetValue("SkipUntilSessionCount", location.SkipUntilSessionCount);
        location.FrequencyCountType = table.GetValue("FrequencyCountType", location.FrequencyCountType);
        location.TrayClosedUntilCount = table.GetValue("TrayClosedUntilCount", location.TrayClosedUntilCount);
        location.TrayHiddenUntilCount = table.GetValue("TrayHiddenUntilCount", location.TrayHiddenUntilCount);
        location.TrayOpenFrequency = table.GetValue("TrayOpenFrequency", location.TrayOpenFrequency);
        // The table's names for the two limits differ from the property names, so a rename on
        // either side has to keep this pairing.
        location.MaxCountOpen = table.GetValue("MaxCountTrayOpenPerSession", location.MaxCountOpen);
        location.MaxCountAvailable = table.GetValue("MaxCountTrayAvailablePerSession", location.MaxCountAvailable);
        location.AllowTrayToClose = table.GetValue("AllowTrayToClose", location.AllowTrayToClose);
        location.TrayOrientation = table.GetValue("TrayOrientation", location.TrayOrientation);
        return location;
    }
}
