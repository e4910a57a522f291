/*
 * Opens the dashboard's character pages in the running game and checks what they show and save.
 * OpenThePage brings up the dashboard if needed, picks the page in the dropdown by its name and
 * waits until its content exists. The tests then work on the typed layout, and read the results
 * from the saved exclusions or the registered preview service.
 */
using Tovel.Characters;
using Tovel.Debugging.Dashboard;
using Tovel.Engine;
using Tovel.Menus.Tests.Settings;
using Tovel.Services;

namespace Tovel.Menus.Tests.Debug;

/// <summary>The dashboard's character pages in the running development build, opened as a developer opens them.</summary>
public sealed class CharacterTabsTests : SettingsGameTest
{
    private T OpenThePage<T>() where T : ContentTab
    {
        // A test may open several pages in a row; an open dashboard is reused instead of being
        // activated again.
        if (DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current)?.IsOpen != true)
        {
            DashboardActivator.ActivateDashboard(global::Tovel.Engine.Engine.Current);
            Assert.True(Host.StepUntil(() => DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current)?.IsOpen == true, 120));
            Host.Step(5);
        }
        var tab = Assert.Single(Dashboard.Tabs(global::Tovel.Engine.Engine.Current).OfType<T>());
        Assert.True(tab.DisplayInDashboard);
        // Pages can hold dropdowns of their own, such as the tap reactions, so the page list is
        // recognised by containing this tab's name.
        var list = DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current)!.Owner.GetComponentsInChildren<Dropdown>(includeInactive: true).First(d => d.Options.Contains(tab.ContentName));
        list.Value = list.Options.ToList().IndexOf(tab.ContentName);
        // Choosing the entry does not deliver the page at once; the content is polled for up to
        // 120 steps.
        Assert.True(Host.StepUntil(() => tab.Content is not null, 120), $"the page {tab.ContentName} never came");
        Host.Step(2);
        return tab;
    }

    [Fact]
    public void TheCharactersPageListsTheCastAndItsSwitchesKeepACharacterOutOfTheTray()
    {
        var layout = OpenThePage<CharactersTab>().Layout!;

        Assert.Equal(["Fenni", "Garvo", "Hoppel", "Ommie", "Pimsa", "Tolla"], layout.CharacterToggles.Select(r => r.CharacterID));
        Assert.All(layout.CharacterToggles, r => Assert.True(r.IsAvailableInGame && r.IsOn));
        layout.CharacterToggles.Single(r => r.CharacterID == "Garvo").Toggle!.IsOn = false;
        // Switching the row off saves straight away, so the exclusions can be read back without
        // closing the page.
        Assert.Equal(["Garvo"], CharactersTabLayout.LoadExclusions(Host.Engine));
    }

    [Fact]
    public void TheReactionAndValidationPagesOpenAndTheGamesStartUpMadeTheTrayPictures()
    {
        var page = OpenThePage<CharacterReactionTab>().Layout!;
        Assert.Equal("Laugh", page.TapReactionDropdown!.Options[page.TapReactionDropdown.Value]);
        Assert.NotNull(OpenThePage<CharacterValidationTab>().Layout);

        var previews = Assert.IsType<CharacterPreviewsService>(CoreServices.Get<ICharacterPreviewsService>());
        // A picture without an atlas yields null here, which fails the comparison instead of
        // throwing.
        Assert.Equal("CharacterTray", previews.FindAtlas("SP_Tolla")?.AtlasName);
    }
}
