/*
 * Checks the tray's inactivity countdown, the configuration that can turn it off, and the panel's
 * slide, all in simulated time. Seconds turns a duration into host steps, so no test waits on a
 * real clock. The service tests count calls of InactivityDelayOver, while the panel test counts
 * the callbacks handed to Show and Hide and follows the pivot. The services are created with
 * using, so each is disposed when its test ends.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Configurations;
using Tovel.Types;

namespace Tovel.Menus.Tests.CharacterTray;

/// <summary>The tray's idle countdown with its configuration, and the sliding panel.</summary>
public sealed class TrayServiceAndPanelTests : MenusTest
{
    /// <summary>
    /// Sixty steps count as one second, so 9.5 seconds are 570 steps; rounding keeps a product such
    /// as 0.15 * 60 from being cut to one step fewer.
    /// </summary>
    private void Seconds(double seconds) => Host.Step((int)Math.Round(seconds * 60));

    [Fact]
    public void AResetBeforeTheStartDoesNotStartTheCountdown()
    {
        using var service = new CharacterTrayService(Host.Engine, null);
        var over = 0;
        service.InactivityDelayOver += () => over++;
        service.ResetInactivityDelay();
        // Twelve seconds outlast the default delay of 10, so a countdown started by the reset
        // would have fired by now.
        Seconds(12);
        Assert.False(service.IsCountingDown);
        Assert.Equal(0, over);
    }

    [Fact]
    public void ThreeResetsFourSecondsApartPushTheCloseToTenSecondsAfterTheLastAndItFiresOnce()
    {
        using var service = new CharacterTrayService(Host.Engine, null);
        var over = 0;
        service.InactivityDelayOver += () => over++;
        service.StartMonitoringInactivity();
        for (var i = 0; i < 3; i++)
        {
            Seconds(4);
            service.ResetInactivityDelay();
        }
        // The resets fall at 4, 8 and 12 seconds, which puts the close at 22. This stops at 21.5,
        // and the next second passes it.
        Seconds(9.5);
        Assert.Equal(0, over);
        Seconds(1);
        Assert.Equal(1, over);
        Seconds(15);
        Assert.Equal(1, over);
        Assert.False(service.IsCountingDown);
    }

    [Fact]
    public void TheFirstConfigurationUpdateTurningAutoCloseOffStopsTheRunningCountdownAndLaterUpdatesAreNotTaken()
    {
        var configuration = DynamicConfiguration.Create<CharacterTrayConfiguration>();
        using var service = new CharacterTrayService(Host.Engine, configuration);
        var over = 0;
        service.InactivityDelayOver += () => over++;
        service.StartMonitoringInactivity();
        // Loaded while the countdown runs: switching auto-close off has to cancel it, not just
        // prevent the next one.
        Load(configuration, "{\"AutoCloseActive\": false, \"AutoCloseDelay\": 3}");
        Assert.False(service.IsCountingDown);
        service.StartMonitoringInactivity();
        // Longer than both the configured 3 seconds and the default 10, so neither delay can have
        // been started.
        Seconds(12);
        Assert.Equal(0, over);
        Load(configuration, "{\"AutoCloseActive\": true}");
        Assert.False(service.AutoCloseActive);
    }

    [Theory]
    [InlineData("{}", true, 10f)]
    [InlineData("{\"AutoCloseDelay\": 4.5}", true, 4.5f)]
    [InlineData("{\"AutoCloseActive\": \"maybe\"}", false, 10f)]
    public void TheConfigurationReadsOnlyTheKeysThatArePresent(string json, bool active, float delay)
    {
        // An absent key keeps its default, true or 10, whereas a present key whose text is no
        // boolean reads as false.
        var configuration = DynamicConfiguration.Create<CharacterTrayConfiguration>();
        var file = new JsonFile();
        file.ParseFromString(json);
        configuration.LoadFromJsonFile(file);
        Assert.Equal(active, configuration.AutoCloseActive);
        Assert.Equal(delay, configuration.AutoCloseDelay);
        Assert.Throws<ArgumentNullException>(() => { configuration.LoadFromJsonFile(null); });
    }

    private static void Load(CharacterTrayConfiguration configuration, string json) => configuration.LoadFromJsonString(json);

    [Fact]
    public void AShowReportsShownAtOnceAndCallsBackAfterTheSlideWhileAHideMidSlideReversesAndDropsTheFirstCallback()
    {
        var panel = MakeUI<TovuiPanel>("Panel");
        // Snapping shut first gives the slide a known start, with the pivot's Y at 1; showing
        // moves it down from there.
        panel.Hide(null, snap: true);
        var rect = (RectTransform)panel.Transform;
        Assert.Equal(new Vector2(0.5f, 1f), rect.Pivot);

        var shown = 0;
        panel.Show(() => shown++, snap: false);
        Assert.True(panel.IsShown);
        Seconds(0.15);
        Assert.Equal(0, shown);
        var midway = rect.Pivot.Y;
        Assert.InRange(midway, 0.2f, 0.8f);

        var hidden = 0;
        // Hiding before the slide has ended must cancel the pending Show callback, so shown is
        // still 0 once the slide back is over.
        panel.Hide(() => hidden++, snap: false);
        Assert.False(panel.IsShown);
        Host.Step();
        Assert.True(rect.Pivot.Y > midway, "the slide back starts from where the pivot was");
        Seconds(0.4);
        Assert.Equal(0, shown);
        Assert.Equal(1, hidden);
        Assert.Equal(new Vector2(0.5f, 1f), rect.Pivot);

        var again = 0;
        // The panel is already hidden, so the callback runs within the call, with no step needed.
        panel.Hide(() => again++, snap: false);
        Assert.Equal(1, again);
    }
}
