/*
 * Works the debug page for character reactions through its own controls, setting dropdown values
 * and invoking clicks on a page made from the committed template. The tap reaction lives in the
 * save under CharacterReactionTab.SaveKey and is announced through GameEventDispatcher. The test
 * of saved values therefore writes the save before it builds the page. The floating button is a
 * separate object that the page makes and destroys, and its two controls follow it.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Saving;

namespace Tovel.Characters.Tests.Debug;

/// <summary>The reaction page from its committed template: the tap reaction kept as an animation's name, and the floating all-character button.</summary>
public sealed class CharacterReactionTabLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find() });

    /// <summary>
    /// The host's field initializer runs before this body, so the engine already exists when the
    /// types are registered.
    /// </summary>
    public CharacterReactionTabLayoutTests() => GameTypes.Register();

    public void Dispose()
    {
        // Removed while the engine still stands, since the save is reached through the current
        // engine. A value left behind could change what a later page shows at first.
        SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Remove(CharacterReactionTab.SaveKey);
        _host.Dispose();
    }

    private CharacterReactionTabLayout Page()
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var template = Assert.IsType<Template>(_host.Engine.Assets.LoadAssetAsync<Template>(CharacterReactionTab.TemplateUri).WaitForCompletion());
        var page = Instantiation.Instantiate(template, canvas.Transform)!;
        // A frame passes before the page's controls are read or used.
        _host.Step();
        return page.GetComponent<CharacterReactionTabLayout>()!;
    }

    [Theory]
    [InlineData(null, "Laugh")]
    [InlineData("Wave", "Wave")]
    [InlineData("IdleExcited", "Excited")]
    [InlineData("Excited", "Excited")]
    [InlineData("NoSuchThing", "Laugh")]
    public void TheTapListShowsTheSavedReactionByAnimationOrByAnOlderBuildsLabelAndTheFirstOtherwise(string? saved, string shown)
    {
        if (saved is not null) CharacterReactionTab.SetCharacterReaction(_host.Engine, saved);

        var page = Page();

        // Value is an index into Options. Saved "IdleExcited" shows its label "Excited", and a
        // saved "Excited" finds the same entry, while null and "NoSuchThing" both end at "Laugh".
        Assert.Equal(shown, page.TapReactionDropdown!.Options[page.TapReactionDropdown.Value]);
    }

    [Fact]
    public void ChoosingATapReactionTellsTheCharactersAndKeepsTheAnimationsNameNotItsLabel()
    {
        var page = Page();
        var told = new List<string>();
        // Kept in a variable so that the same delegate can be removed again, which happens before
        // the asserts so that a failure leaves no listener behind.
        Action<CharacterReactionEvent> listener = e => told.Add(e.CharacterAnimation);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(listener);

        page.TapReactionDropdown!.Value = page.TapReactionDropdown.Options.ToList().IndexOf("Excited");

        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler(listener);
        Assert.Equal(["IdleExcited"], told);
        Assert.Equal("IdleExcited", CharacterReactionTab.CharacterReaction(_host.Engine));
        Assert.True(Tovel.Props.ECharacterAnimation.TryParse(CharacterReactionTab.CharacterReaction(_host.Engine), out _));
    }

    [Fact]
    public void TheFloatingButtonComesAndGoesWithItsButtonAndItsControlsWorkOnlyWhileItIsThere()
    {
        var page = Page();
        Assert.Null(page.FloatingButton);
        Assert.False(page.AllCharacterDropDown!.Interactable);
        Assert.False(page.OnlyStageCharactersToggle!.Interactable);

        page.AllCharacterButton!.OnClick.Invoke();
        // The button is off from the click until the floating one has arrived, so a second click
        // cannot ask for another meanwhile.
        Assert.False(page.AllCharacterButton.Interactable);
        _host.Step(2);

        var floating = Assert.IsType<AllCharacterAnimationButton>(page.FloatingButton);
        Assert.True(page.AllCharacterDropDown.Interactable && page.OnlyStageCharactersToggle.Interactable && page.AllCharacterButton.Interactable);
        Assert.Equal("HurrayCloseEyes", floating.BroadcastAnimation);
        page.AllCharacterDropDown.Value = 1;
        page.OnlyStageCharactersToggle.IsOn = true;
        Assert.Equal("Wave", floating.BroadcastAnimation);
        Assert.True(floating.IsOnlyStageCharacters);

        page.AllCharacterButton.OnClick.Invoke();
        _host.Step();
        Assert.Null(page.FloatingButton);
        // The earlier reference shows that the object itself was destroyed, not merely let go of
        // by the page.
        Assert.True(floating.IsDestroyed);
        Assert.False(page.AllCharacterDropDown.Interactable);
    }
}
