using System.Collections;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.UI.Ratings;

/// <summary>How often the faces question was closed with its close button, the happy face and the neutral face.</summary>
public sealed class RateThisAppTracking
{
    public int CloseButtonPopupCount { get; set; }
    public int HappyFacePopupCount { get; set; }
    public int NeutralFacePopupCount { get; set; }

    /// <summary>Compact JSON, members in the record's order.</summary>
    public string ToJson() =>
        "{\"CloseButtonPopupCount\":" + CloseButtonPopupCount.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + ",\"HappyFacePopupCount\":" + HappyFacePopupCount.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + ",\"NeutralFacePopupCount\":" + NeutralFacePopupCount.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}";

    /// <summary>The record a text holds: a zero record for an empty text, and for an unreadable one (with a warning).</summary>
    public static RateThisAppTracking Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return new RateThisAppTracking();
        if (TovelJson.JSONDecode(json) is not IDictionary table)
        {
            Log.Warning("The saved rating counts could not be read; they start again from zero.", "Ratings");
            return new RateThisAppTracking();
        }
        return new RateThisAppTracking
        {
            CloseButtonPopupCount = table.GetValue(nameof(CloseButtonPopupCount), 0),
            HappyFacePopupCount = table.GetValue(nameof(HappyFacePopupCount), 0),
            NeutralFacePopupCount = table.GetValue(nameof(NeutralFacePopupCount), 0),
        };
    }
}
