/*
 * Runs the characters' debug page without the dashboard: the constructor starts a headless host on
 * the repository's content and runs the inventory and character initializers, and Page
 * instantiates the committed template under a canvas. The page reads its saved values as it is
 * built, so a test that needs a certain save or service sets it before calling Page. Results are
 * checked both in the rows and in the save. Dispose clears the two save keys and the services
 * again.
 */
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Inventory;
using Tovel.Saving;
using Tovel.Services;

namespace Tovel.Menus.Tests.Debug;

/// <summary>The characters' debug page from its committed template, over the game's inventory and cast.</summary>
public sealed class CharactersTabLayoutTests : IDisposable
{
    /// <summary>
    /// Also the expected row order and, in the test that switches the rows off from top to bottom,
    /// the expected order of the saved list.
    /// </summary>
    private static readonly string[] Cast = ["Fenni", "Garvo", "Hoppel", "Ommie", "Pimsa", "Tolla"];

    private readonly HeadlessHost _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find() });

    public CharactersTabLayoutTests()
    {
        // Comes before the resource loads below, which ask for initializers by their type.
        GameTypes.Register();
        Assert.IsType<InventoryInitializer>(_host.Engine.Assets.LoadResource("Initialization/Initializers/InventoryInitializer", typeof(InventoryInitializer))).Initialize();
        Assert.IsType<CharactersInitializer>(_host.Engine.Assets.LoadResource("Initialization/Initializers/CharactersInitializer", typeof(CharactersInitializer))).Initialize();
    }

    public void Dispose()
    {
        // Both keys are removed while the host still lives, since the save manager is found
        // through the current engine. The type is written in full because inside Tovel namespaces
        // a bare Engine means the namespace.
        SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Remove(CharactersTabLayout.ExclusionsSaveKey);
        SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Remove(CharactersTabLayout.AutoDownloadSaveKey);
        CoreServices.Remove<IInventoryService>(false);
        CoreServices.Remove<ICharactersService>(false);
        _host.Dispose();
    }

    private CharactersTabLayout Page()
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var template = Assert.IsType<Template>(_host.Engine.Assets.LoadAssetAsync<Template>(CharactersTab.TemplateUri).WaitForCompletion());
        var page = Instantiation.Instantiate(template, canvas.Transform)!;
        // One step lets the page set itself up before a test reads its rows.
        _host.Step();
        return page.GetComponent<CharactersTabLayout>()!;
    }

    /// <summary>
    /// The raw saved text. A missing key also reads as "[]", the same as a list that has been
    /// emptied.
    /// </summary>
    private static string Saved => SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Load(CharactersTabLayout.ExclusionsSaveKey, "[]");

    private static CharacterToggle Row(CharactersTabLayout page, string id) => page.CharacterToggles.Single(r => r.CharacterID == id);

    [Fact]
    public void ARowPerCastMemberInOrdinalOrderEachOnUnlessSavedAsLeftOut()
    {
        SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Save(CharactersTabLayout.ExclusionsSaveKey, "[\"Tolla\"]");

        var page = Page();

        Assert.Equal(Cast, page.CharacterToggles.Select(r => r.CharacterID));
        // One saved exclusion is enough to check both sides: Tolla must be off and the other five
        // on.
        Assert.All(page.CharacterToggles, r => Assert.Equal(r.CharacterID != "Tolla", r.IsOn));
        Assert.All(page.CharacterToggles, r => Assert.Equal(r.CharacterID, r.Label!.Value));
    }

    [Fact]
    public void SwitchingEveryRowOffAndBackOnOneByOneLeavesAnEmptyList()
    {
        var page = Page();

        foreach (var row in page.CharacterToggles) row.Toggle!.IsOn = false;
        Assert.Equal(Cast, CharactersTabLayout.LoadExclusions(_host.Engine));
        foreach (var row in page.CharacterToggles) row.Toggle!.IsOn = true;

        Assert.Equal("[]", Saved);
    }

    [Theory]
    [InlineData("exclude", new[] { "Fenni", "Garvo", "Hoppel", "Ommie", "Pimsa", "Tolla" })]
    [InlineData("include", new string[0])]
    [InlineData("oneOfEach", new[] { "Ommie" })]
    public void TheButtonsLeaveOutAllNoneOrAllButOneOfEachKind(string button, string[] excluded)
    {
        var page = Page();
        // Switching Fenni off first gives each button an earlier choice to replace: "include" must
        // clear it, and "oneOfEach" must bring Fenni back and leave out Ommie alone.
        page.CharacterToggles[0].Toggle!.IsOn = false;
        var pressed = button switch { "exclude" => page.ExcludeAllButton, "include" => page.IncludeAllButton, _ => page.IncludeAllTypesButton };

        pressed!.OnClick.Invoke();

        Assert.Equal(excluded, CharactersTabLayout.LoadExclusions(_host.Engine));
        Assert.All(page.CharacterToggles, r => Assert.Equal(!excluded.Contains(r.CharacterID), r.IsOn));
    }

    [Fact]
    public void AnIdTheGameCannotMakeIsAGreyItalicRowThatCannotBeSwitchedYetExcludeAllListsIt()
    {
        // A bare service replaces the initialized one before the page is built. Tolla still gets a
        // row, but nothing can make the character, so the row counts as unavailable.
        CoreServices.Set<ICharactersService>(new CharactersService(_host.Engine));
        var page = Page();
        var row = Row(page, "Tolla");

        Assert.False(row.IsAvailableInGame);
        Assert.False(row.IsOn);
        Assert.False(row.Toggle!.Interactable);
        Assert.Equal(FontStyle.Italic, row.Label!.FontStyle);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), row.Label.Color);
        Assert.True(row.UnavailabilityWarning!.ActiveSelf);
        // This row is off and locked, yet the button writes its id into the list all the same: it
        // goes by the rows' ids, not by what can be switched.
        page.ExcludeAllButton!.OnClick.Invoke();
        Assert.Contains("Tolla", CharactersTabLayout.LoadExclusions(_host.Engine));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    public void TheAutoDownloadSwitchShowsItsSavedValueAndSavesEachChange(int? saved, bool shown)
    {
        // With null nothing is saved and the switch shows its default, on; a saved 0 shows it off.
        if (saved is { } value) SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Save(CharactersTabLayout.AutoDownloadSaveKey, value);
        var page = Page();

        Assert.Equal(shown, page.AutoDownloadToggle!.IsOn);
        page.AutoDownloadToggle.IsOn = !shown;
        // The switch is stored as 1 or 0. The fallback of -1 matches neither, so a change that was
        // not saved fails the test.
        Assert.Equal(shown ? 0 : 1, SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Load(CharactersTabLayout.AutoDownloadSaveKey, -1));
    }

    [Theory]
    [InlineData("", new string[0])]
    [InlineData("not json", new string[0])]
    [InlineData("{\"a\":1}", new string[0])]
    [InlineData("[\"Tolla\",3,\"Tolla\",\"Garvo\"]", new[] { "Tolla", "Garvo" })]
    public void ASavedListThatIsNotTextsKeepsOnlyItsTexts(string saved, string[] expected)
    {
        // Text that is no JSON array gives an empty list. In the mixed array the number 3 is
        // skipped and the second Tolla dropped, leaving the texts in order of first appearance.
        SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Save(CharactersTabLayout.ExclusionsSaveKey, saved);

        Assert.Equal(expected, CharactersTabLayout.LoadExclusions(_host.Engine));
    }
}
