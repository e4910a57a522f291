/*
 * Connects the statistics page to the saved launch choice. On Load, if the launch flag is set, the
 * saved ids are read and handed to Statistics, which starts the recorders and shows the overlay
 * without the page being opened. When the page is created it receives this tab, and through it
 * calls SetLaunchValues or ClearLaunchValues. The launch flag and the id list are stored
 * separately, and both methods update the two together.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Serialization;

namespace Tovel.Debugging.Dashboard.Statistics;

/// <summary>The dashboard tab that picks counters for the overlay and can keep the choice for start-up.</summary>
public sealed class StatisticsTab : ContentTab
{
    public const string TabName = "Statistics";
    public const string StatisticsTabSaveKey = "StatisticsSaveTabData";
    public const string PageTemplateUri = "Debugging/Dashboard/StatisticsPage";

    public override string ContentName => TabName;

    public override string ContentTemplateUri => PageTemplateUri;

    public bool IsEnabledOnLaunch { get; private set; }

    private SaveManager? Saves => SaveManager.ExistingIn(Engine!);

    private Statistics Statistics => Statistics.In(Engine!);

    /// <summary>Runs the saved recorders and shows the overlay.</summary>
    public void LoadLaunchValues()
    {
        // Without a save manager the text is empty, which gives an empty list: running recorders
        // are stopped and the overlay is still shown.
        var text = Saves is { } saves ? saves.Load(StatisticsTabSaveKey, string.Empty) : string.Empty;
        Statistics.UpdateProfilerList(ReadIds(text));
        Statistics.SetupVisualOverlay();
    }

    /// <summary>A saved list that is empty or unreadable counts as no recorders.</summary>
    internal static List<string> ReadIds(string? text)
    {
        if (string.IsNullOrEmpty(text)) return new List<string>();
        // The JSON text "null" parses successfully but yields no list, hence the fallback to an
        // empty one.
        if (JsonUtility.TryFromJson<List<string>>(text, out var ids, out var error)) return ids ?? new List<string>();
        Log.Warning($"StatisticsTab.LoadLaunchValues: the saved recorder list could not be read ({error}); none was started.");
        return new List<string>();
    }

    public override void Load()
    {
        base.Load();
        IsEnabledOnLaunch = GetPrewarmState();
        if (IsEnabledOnLaunch) LoadLaunchValues();
    }

    public override void OnContentInstantiated(SceneObject content)
    {
        ContentInstantiated(content);
        // Inactive children are searched as well, so the page gets its tab even if its layout is
        // switched off at this moment.
        content.GetComponentInChildren<StatisticsTabLayout>(includeInactive: true)?.SetStatisticsTabReference(this);
    }

    public void SetLaunchValues(IReadOnlyList<string> valuesToSave)
    {
        // The list is turned into text at once, so later changes to the caller's list do not
        // affect what is saved.
        var text = JsonUtility.ToJson(valuesToSave);
        UpdatePrewarmState(true);
        IsEnabledOnLaunch = true;
        Saves?.Save(StatisticsTabSaveKey, text, true);
    }

    /// <summary>
    /// Affects the next launch; recorders already running are left alone.
    /// </summary>
    public void ClearLaunchValues()
    {
        UpdatePrewarmState(false);
        IsEnabledOnLaunch = false;
        Saves?.Remove(StatisticsTabSaveKey);
    }
}
