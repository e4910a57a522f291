/*
 * Drives the dashboard through a headless engine and checks tab order, tab buttons, locking and
 * which tabs a release build makes. Tests that need a visible dashboard call Open, act on it, and
 * step frames before reading the result, because the work is spread over frames. The others call
 * the static Board methods, which find the tab list through the current engine. DebugTest makes a
 * new engine for each test, so tabs made in one do not reach the next.
 */
using System.Numerics;
using Tovel.Debugging.Dashboard;
using Tovel.Debugging.Dashboard.Statistics;
using Tovel.Touch;
using Tovel.Saving;
using Tovel.Types;
using Board = Tovel.Debugging.Dashboard.Dashboard;

namespace Tovel.Debugging.Tests.Dashboard;

public sealed class DashboardTabTests : DebugTest
{
    /// <summary>
    /// Five pixels inside the right and upper edges of a 1280 by 720 screen, with y growing upwards
    /// as touch coordinates do.
    /// </summary>
    private static readonly Vector2 TopRight = new(1275f, 715f);

    /// <summary>
    /// Initializes the activator, then opens the dashboard as a user would, with three taps in the
    /// corner. Throws if no dashboard exists afterwards, so a failed opening is reported here and
    /// not as a null further on.
    /// </summary>
    private Board Open()
    {
        DashboardActivator.Initialize(global::Tovel.Engine.Engine.Current);
        Step(3);
        // Each Tap takes two frames, one down and one up, so the gesture lasts six frames before
        // the eight that let the dashboard open.
        for (var i = 0; i < 3; i++) Tap(TopRight);
        Step(8);
        return DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current) ?? throw new InvalidOperationException("the dashboard did not open");
    }

    [Fact]
    public void OfTwoTabsWithOneSavedIndexTheEarlierDiscoveredGetsThePlace()
    {
        Board.InstanceAllContents(global::Tovel.Engine.Engine.Current);
        var home = Board.Tabs(global::Tovel.Engine.Engine.Current).First(t => t.ContentName == HomeTab.TabName);
        var statistics = Board.Tabs(global::Tovel.Engine.Engine.Current).First(t => t.ContentName == StatisticsTab.TabName);
        home.TabIndex = 4;
        statistics.TabIndex = 4;
        // The expected winner is worked out from the list, so the test does not depend on which of
        // the two tabs happens to be discovered first.
        var tabs = Board.Tabs(global::Tovel.Engine.Engine.Current).ToList();
        var first = tabs.IndexOf(home) < tabs.IndexOf(statistics) ? home : statistics;

        var ordered = Board.GetOrderedTabs(global::Tovel.Engine.Engine.Current);

        Assert.Same(first, ordered[4]);
        // The tab that lost place 4 must not be listed as unplaced: -1 is the index a closed tab
        // is saved with.
        Assert.DoesNotContain(ordered.Values, t => t.TabIndex == -1);
    }

    [Fact]
    public void OpeningTwiceKeepsOneButtonPerTabAndTheMenuAsItWas()
    {
        var dashboard = Open();
        var buttons = dashboard.TabButtons.Select(b => b.TabName).ToList();

        // The same gesture again, on a dashboard that is already open.
        for (var i = 0; i < 3; i++) Tap(TopRight);
        Step(8);

        Assert.Equal(buttons, dashboard.TabButtons.Select(b => b.TabName).ToList());
        // The comparison above would pass if the first opening had already made duplicates; this
        // one would not.
        Assert.Equal(buttons.Distinct().Count(), buttons.Count);
    }

    [Fact]
    public void ClosingATabButtonRenumbersTheRestAndTheNextOpeningKeepsTheirOrder()
    {
        var dashboard = Open();
        dashboard.LoadContent(StatisticsTab.TabName);
        Step(8);
        dashboard.LoadContent(EngineConsoleTab.TabName);
        Step(8);
        // The baseline for both later checks, so it is read only after each loaded tab has had its
        // frames.
        var before = dashboard.TabButtons.Select(b => b.TabName).ToList();
        Assert.Contains(StatisticsTab.TabName, before);

        dashboard.OnTabRemoveFired(dashboard.GetTabButton(StatisticsTab.TabName));
        var kept = before.Where(n => n != StatisticsTab.TabName).ToList();
        // Indexes must close up after the removal. If before were Home, Statistics, Engine
        // Console, then kept is Home, Engine Console and their indexes must be 0 and 1.
        Assert.Equal(Enumerable.Range(0, kept.Count), kept.Select(n => Board.Tabs(global::Tovel.Engine.Engine.Current).First(t => t.ContentName == n).TabIndex));

        dashboard.Deactivate();
        Step(2);
        dashboard.Activate();
        Step(8);
        // Sorted by sibling index, so the order compared is that of the buttons in the scene and
        // not that of the TabButtons list.
        var shown = dashboard.TabButtons.OrderBy(b => b.Transform.GetSiblingIndex()).Select(b => b.TabName).ToList();
        Assert.Equal(kept, shown);
        // The default of 0 differs from -1, so a key that was never written would fail here.
        Assert.Equal(-1, SaveManager.Instance.Load(Board.TabIndexPrefix + StatisticsTab.TabName, 0));
    }

    [Fact]
    public void LockingFadesThePanelAndThreeTapsUnlockItWithoutRebuildingTheTabs()
    {
        var dashboard = Open();
        // A copy, so that a rebuild of the list during unlocking could not change both sides of
        // the last comparison.
        var tabs = Board.Tabs(global::Tovel.Engine.Engine.Current).ToList();

        dashboard.OnLockedButtonFired();
        Assert.True(Board.IsLocked(global::Tovel.Engine.Engine.Current));
        // On a locked dashboard the opening gesture unlocks.
        for (var i = 0; i < 3; i++) Tap(TopRight);
        Step(2);

        Assert.False(Board.IsLocked(global::Tovel.Engine.Engine.Current));
        Assert.Equal(tabs, Board.Tabs(global::Tovel.Engine.Engine.Current));
    }

    [Fact]
    public void TheLockLetsTouchesThroughThePanelsBlockerAndUnlockingBlocksThemAgain()
    {
        var dashboard = Open();
        var blocker = dashboard.Owner.GetComponentInChildren<TouchBlocker>(includeInactive: true)!;
        // The blocker gets a frame to set up its BlockingComponent, which the checks below read.
        Step();
        Assert.NotNull(blocker.BlockingComponent);
        Assert.True(blocker.IsBlocking);

        dashboard.OnLockedButtonFired();
        Assert.False(blocker.IsBlocking);
        // The flag alone would not show that touches pass; the handler behind it has to be
        // disabled too.
        Assert.False(blocker.BlockingComponent!.GetTouchHandler().IsEnabled);

        dashboard.ResetLockState();
        Assert.True(blocker.IsBlocking);
    }
}

/// <summary>
/// The same dashboard in a release build, where the configuration's list of names decides which
/// tabs are made.
/// </summary>
public sealed class DashboardReleaseBuildTests : DebugTest
{
    public DashboardReleaseBuildTests() : base(development: false)
    {
    }

    /// <summary>
    /// Makes a new configuration and fills it from JSON text through a file that carries the
    /// configuration's own key.
    /// </summary>
    private static DashboardConfiguration Configuration(string json)
    {
        var configuration = Configurations.DynamicConfiguration.Create<DashboardConfiguration>();
        var file = new JsonFile { FileKey = DashboardConfiguration.ConfigurationKey };
        file.ParseFromString(json);
        configuration.LoadFromJsonFile(file);
        return configuration;
    }

    [Fact]
    public void OnlyAuthorizedTabsAreMadeAndAListlessConfigurationKeepsThePreviousList()
    {
        var configuration = Configuration("{\"Enabled\": true, \"AuthorizedTabNames\": [\"Statistics\"]}");
        Board.UpdateConfiguration(global::Tovel.Engine.Engine.Current, configuration);
        // This second load has no AuthorizedTabNames. Enabled must change from true to false while
        // the list from the first load stays.
        configuration.LoadFromJsonFile(Rewrite("{\"Enabled\": false}"));

        Board.InstanceAllContents(global::Tovel.Engine.Engine.Current);

        // An exact list, so it also shows that other discoverable tabs, such as ProbeTab, are held
        // back.
        Assert.Equal(new[] { StatisticsTab.TabName }, Board.Tabs(global::Tovel.Engine.Engine.Current).Select(t => t.ContentName));
        Assert.False(configuration.Enabled);
        Assert.Equal(new[] { "Statistics" }, configuration.AuthorizedTabNames);
    }

    [Fact]
    public void TheDefaultsAuthorizeHomeStatisticsAndTheEngineConsole()
    {
        // No file is loaded, so the values under test are the ones a new configuration starts
        // with.
        var configuration = Configurations.DynamicConfiguration.Create<DashboardConfiguration>();
        Board.UpdateConfiguration(global::Tovel.Engine.Engine.Current, configuration);

        Board.InstanceAllContents(global::Tovel.Engine.Engine.Current);

        Assert.Equal(new[] { "Engine Console", "Home", "Statistics" }, Board.Tabs(global::Tovel.Engine.Engine.Current).Select(t => t.ContentName).Order(StringComparer.Ordinal));
        Assert.False(configuration.Enabled);
    }

    /// <summary>
    /// Returns only the file, so a test can load it into a configuration that already holds values;
    /// Configuration would start a new one.
    /// </summary>
    private static JsonFile Rewrite(string json)
    {
        var file = new JsonFile { FileKey = DashboardConfiguration.ConfigurationKey };
        file.ParseFromString(json);
        return file;
    }
}
