/*
 * Checks the saved list of tabs to load at start-up and the saved tab index. The tests write the
 * comma-separated list straight into the engine's preferences, then let a tab edit it or let the
 * board act on it. ProbeTab counts its loads, so the count is set to zero before each use.
 */
using Tovel.Debugging.Dashboard;
using Board = Tovel.Debugging.Dashboard.Dashboard;

namespace Tovel.Debugging.Tests.Dashboard;

public sealed class PrewarmTests : DebugTest
{
    /// <summary>
    /// A null before or after means the key is absent. Adding X to "A,X" must not repeat it, and
    /// removing X from ",X," leaves only empty parts, so the key goes too.
    /// </summary>
    [Theory]
    [InlineData(null, true, "X")]
    [InlineData("A", true, "A,X")]
    [InlineData("A,X", true, "A,X")]
    [InlineData("A,X,B", false, "A,B")]
    [InlineData(",X,", false, null)]
    [InlineData(null, false, null)]
    [InlineData("A", false, "A")]
    public void ThePrewarmListGainsAndLosesTheTabsName(string? before, bool enable, string? after)
    {
        if (before is not null) Preferences.SetString(SerializableTab.PrewarmSaveKey, before);
        var tab = new NamedTab("X") { Engine = Host.Engine };

        tab.UpdatePrewarmState(enable);

        Assert.Equal(after, Preferences.HasKey(SerializableTab.PrewarmSaveKey) ? Preferences.GetString(SerializableTab.PrewarmSaveKey) : null);
        Assert.Equal(enable, tab.GetPrewarmState());
    }

    [Fact]
    public void ANameAmongEmptyPartsIsLoadedOnceAtStartUp()
    {
        ProbeTab.Loads = 0;
        Preferences.SetString(SerializableTab.PrewarmSaveKey, ",Probe,,Nobody,");

        Board.Prewarm(global::Tovel.Engine.Engine.Current);

        Assert.Equal(1, ProbeTab.Loads);
    }

    [Fact]
    public void WithoutAListNothingIsMadeOrLoaded()
    {
        ProbeTab.Loads = 0;

        Board.Prewarm(global::Tovel.Engine.Engine.Current);

        Assert.Empty(Board.Tabs(global::Tovel.Engine.Engine.Current));
        Assert.Equal(0, ProbeTab.Loads);
    }

    [Fact]
    public void TheTabIndexIsSavedUnderTheTabsNameOnlyWhenItChanged()
    {
        var tab = new NamedTab("X") { Engine = Host.Engine };
        tab.Save();
        Assert.False(Preferences.HasKey("ZizivavDashboard.Index.X"));

        tab.TabIndex = 3;
        tab.Save();
        // A second tab with the same name and engine can know the index only from what the first
        // one saved.
        var reloaded = new NamedTab("X") { Engine = Host.Engine };
        reloaded.Load();

        Assert.Equal(3, reloaded.TabIndex);
    }
}
