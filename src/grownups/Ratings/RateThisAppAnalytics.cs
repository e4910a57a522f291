/*
 * Counts how the faces question ends, keeps the counts as JSON under one user-data key and mirrors
 * them to telemetry user properties. RateThisAppManager loads them on waking, before the
 * configuration's answer, because a happy count above zero turns the faces question off.
 * RateThisAppFacesPopup then raises the counts and sends the closing event, and each raise is sent
 * and saved at once. Loading has to come before counting, since a save writes the whole tracking
 * object over the stored one.
 */
using System.Globalization;
using Tovel.Analytics;
using Tovel.Engine;
using Tovel.Saving;

namespace Tovel.UI.Ratings;

/// <summary>The faces question's counts, kept in the user-data store, their user properties, and its closing event.</summary>
public sealed class RateThisAppAnalytics
{
    public const string TrackingKey = "RatingsTrackingTelemetry";
    public const string CloseButtonProperty = "nb_rating_popup_xbutton";
    public const string HappyProperty = "nb_rating_popup_happy";
    public const string NeutralProperty = "nb_rating_popup_neutral";
    public const string NoRatingsPopup = "NoRatingsPopup";
    public const string CloseRatingPopup = "CloseRatingPopup";

    /// <summary>The engine's counts, made on first use.</summary>
    public static RateThisAppAnalytics In(Engine.Engine engine) => engine.Services.State(() => new RateThisAppAnalytics(engine));

    private readonly Engine.Engine _engine;

    /// <summary>
    /// Private, so callers go through In, and the manager and the popup share one RatingsTracking
    /// per engine.
    /// </summary>
    private RateThisAppAnalytics(Engine.Engine engine) => _engine = engine;

    public RateThisAppTracking RatingsTracking { get; private set; } = new();

    /// <summary>Reads the saved counts (moving an older copy out of the save manager) and sets the user properties.</summary>
    public void Initialize(RateThisAppConfiguration? configuration)
    {
        LoadTracking();
        InitializeUserProperties(configuration);
    }

    /// <summary>Reads the saved counts; an older copy in the save manager moves to the user-data store.</summary>
    public void LoadTracking()
    {
        var saved = SaveManagers.In(_engine).Current;
        var text = UserDataManager.In(_engine).LoadString(TrackingKey);
        if (string.IsNullOrEmpty(text))
        {
            var older = saved.Load(TrackingKey, string.Empty);
            if (older.Length > 0)
            {
                // The new copy is written before the old one goes, so an exception while saving
                // leaves the older counts in place.
                UserDataManager.In(_engine).SaveString(TrackingKey, older);
                saved.Remove(TrackingKey);
                text = older;
            }
        }
        // On a first run neither store has text, so Parse has to accept an empty input.
        RatingsTracking = RateThisAppTracking.Parse(text);
    }

    public void InitializeUserProperties(RateThisAppConfiguration? configuration)
    {
        var tracking = RatingsTracking;
        // A null configuration counts as the popup being off; the properties then carry the
        // NoRatingsPopup text in place of numbers, even where counts are saved.
        var show = configuration?.ShowRatingsPopup ?? false;
        TovelTelemetry.In(_engine).SetUserProperty(CloseButtonProperty, show ? Format(tracking.CloseButtonPopupCount) : NoRatingsPopup);
        TovelTelemetry.In(_engine).SetUserProperty(HappyProperty, show ? Format(tracking.HappyFacePopupCount) : NoRatingsPopup);
        TovelTelemetry.In(_engine).SetUserProperty(NeutralProperty, show ? Format(tracking.NeutralFacePopupCount) : NoRatingsPopup);
    }

    public void UpdateHappyFaceCount() => Count(t => ++t.HappyFacePopupCount, HappyProperty);

    public void UpdateNeutralFaceCount() => Count(t => ++t.NeutralFacePopupCount, NeutralProperty);

    public void UpdateCloseButtonCount() => Count(t => ++t.CloseButtonPopupCount, CloseButtonProperty);

    public void SaveRatingsTrackingTelemetry() => UserDataManager.In(_engine).SaveString(TrackingKey, RatingsTracking.ToJson());

    public void CloseRatingPopupEvent(string entryPoint, string closeReason) =>
        TovelTelemetry.In(_engine).LogEvent(CloseRatingPopup, new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["entry_point"] = entryPoint ?? string.Empty,
            ["close_reason"] = closeReason ?? string.Empty,
        }, ignoreWhitelist: false);

    /// <summary>
    /// The adder must return the count after raising it, hence the prefix ++ in the callers: a
    /// happy count of 2 becomes 3 in the tracking, and 3 is what is sent and saved.
    /// </summary>
    private void Count(Func<RateThisAppTracking, int> add, string property)
    {
        var count = add(RatingsTracking);
        TovelTelemetry.In(_engine).SetUserProperty(property, Format(count));
        SaveRatingsTrackingTelemetry();
    }

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
