using Tovel.Engine;
using Tovel.Flow;
using Tovel.Saving;
using Tovel.Testing;
using Tovel.UI.Ratings;

namespace Tovel.UI.Tests.Legal;

/// <summary>
/// The rating prompt as it comes in the game, in a real window: the game asks no one while the child plays, and only
/// when the child comes back to the main menu after enough play does a parental gate come; a grown-up who passes it
/// meets the faces question on the prompt's own screen. The limits are the built-in copy's, which count as the server's answer when the server
/// gives none; the test's own saved play stands for the earlier visits. The game runs on a fixed step; every wait
/// counts the game's frames.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RatingAfterPlayWindowTests : IDisposable
{
    private GameWindow? _game;

    public void Dispose() => _game?.Dispose();

    private void ClickAt(Rect box) => _game!.ClickAt(box.Center);

    private static bool Settled(string key) => GameWindow.On(key) && MenuBubbles.IsUp(global::Tovel.Engine.Engine.Current);

    [WindowFact]
    public void AfterEnoughPlayTheMenuBringsTheGateAndAGrownUpPastItMeetsTheFacesNeverDuringPlay()
    {
        _game = new GameWindow(1280, 720);
        var engine = _game.Host.Engine;
        Assert.True(_game.Until(() => Settled("LANDING_PAGE"), 14400), "the menu never came");
        var manager = RateThisAppManager.InstanceIn(engine);
        // The window has no internet; the prompt would wait for it, so this run says it has.
        manager.IsInternetReachable = () => true;
        Assert.True(_game.Until(() => manager.Config is { MinLoopsLifetime: RateThisAppConfiguration.Defaults.MinLoopsLifetime, MaxPerSession: 1 }, 3600),
            "the built-in limits never stood in for the server's answer");
        // Four pieces of play in earlier runs: the next one is the fifth of the app's life.
        SaveManagers.In(engine).Current.Save(RateThisAppManager.LoopsKey, RateThisAppConfiguration.Defaults.MinLoopsLifetime - 1);
        _game.Frames(60);
        Assert.Equal("LANDING_PAGE", GameWindow.CurrentKey);

        // The child goes into the beach by its bubble; nothing asks anything there.
        Assert.True(_game.Until(() => MenuBubbles.BringToTop(engine, "Beach Button"), 600), "the beach's bubble never came");
        _game.Frames(10);
        var beach = MenuBubbles.ScreenCentre(engine, "Beach Button");
        Assert.NotNull(beach);
        _game.ClickAt(beach!.Value);
        Assert.True(_game.Until(() => GameWindow.On("BEACH_STAGE"), 3600), "the beach never opened");
        _game.Frames(120);
        Assert.Equal("BEACH_STAGE", GameWindow.CurrentKey);
        Assert.False(manager.IsGateOpen);

        // Back to the menu by the room's home button: the gate comes over the menu.
        var home = engine.FindAll<Button>().Single(b => b.Owner.ActiveInHierarchy && b.Owner.Name == "Main menu Button");
        ClickAt(home.GetComponent<Image>()!.RectTransform.ScreenRect);
        Assert.True(_game.Until(SpelledGate.Ready(), 3600), "no gate came when the child was back at the menu");
        Assert.Equal(RateThisAppConfiguration.Defaults.MinLoopsLifetime, manager.GameLoopsCompletedLifetime);
        Assert.True(manager.IsGateOpen);

        // A grown-up answers it; the faces question comes.
        foreach (var digit in SpelledGate.Answer())
        {
            Assert.True(_game.Until(() => GameWindow.On("AGE_GATE") && SpelledGate.TakesDigits(), 600), "the gate's keys did not take the digit " + digit);
            ClickAt(SpelledGate.KeyBox(digit));
        }
        Assert.True(_game.Until(() => GameWindow.On(RateThisAppView.ViewKey) && SceneObject.Find("RateThisApp")?.Transform.FindDeep("TwoFaces") is { Owner.ActiveInHierarchy: true }, 1200),
            "the faces question never came after the gate");
        Assert.True(manager.AlreadyTriggeredFacesPopup);
        Assert.False(manager.IsGateOpen);
        // The prompt's own screen hushes the game's voices while it is up.
        Assert.True(Assert.IsType<RateThisAppView>(FlowManager.Instance.CurrentView).HushedVoices);
    }
}
