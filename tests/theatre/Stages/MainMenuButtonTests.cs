/*
 * Presses the main menu button, directly and through the flow's back button, and records each
 * travel it announces. A press sets a released mark that belongs to the engine and blocks further
 * presses until it is cleared. MakeButton builds the button and writes its announcements to
 * _released, which the tests then count.
 */
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Media;

namespace Tovel.Theatre.Tests.Stages;

public sealed class MainMenuButtonTests : TheatreTest
{
    private readonly List<string> _released = new();

    [Fact]
    public void TwoQuickPressesAnnounceOneTravelUntilTheButtonIsEnabledAgain()
    {
        var button = MakeButton(ELocationID.MainMenu.Value);

        button.Button!.OnClick.Invoke();
        button.Button.OnClick.Invoke();
        Assert.Equal(new[] { "MainMenu GO_TO_MAIN_MENU" }, _released);

        // Switching the component off and on is what lets it be pressed again; the third press
        // then makes the second announcement.
        button.Enabled = false;
        button.Enabled = true;
        button.Button.OnClick.Invoke();
        Assert.Equal(2, _released.Count);
    }

    [Theory]
    [InlineData("None", true)]
    [InlineData("MainMenu", false)]
    public void AButtonGoingNowhereOrNotInteractableIgnoresPresses(string location, bool interactable)
    {
        var button = MakeButton(location);
        button.Button!.Interactable = interactable;

        button.Button.OnClick.Invoke();

        Assert.Empty(_released);
        // An ignored press must not leave the mark set either, or it would block later presses.
        Assert.False(MainMenuButton.IsReleasedIn(Tovel.Engine.Engine.Current));
    }

    [Fact]
    public void TheBackButtonTravelsLikeTheButtonAndNoLongerReachesItAfterward()
    {
        var flow = new SceneObject("Flow").AddComponent<FlowManager>();
        var button = MakeButton(ELocationID.MainMenu.Value);
        Assert.True(button.IsBackButtonBound);

        flow.BackButtonReleasedAction()!.Invoke();

        Assert.Single(_released);
        Assert.False(button.IsBackButtonBound);
        Assert.Null(flow.BackButtonReleasedAction());
        // A refused travel gives the back button back.
        MainMenuButton.SetReleased(Tovel.Engine.Engine.Current, false);
        // The mark is cleared first and the back button bound afterwards, so the next press is
        // free to travel.
        button.RebindBackButton();
        flow.BackButtonReleasedAction()!.Invoke();
        Assert.Equal(2, _released.Count);
    }

    public override void Dispose()
    {
        // The mark lives outside the button, so it is cleared even when a test ends with a travel
        // announced.
        MainMenuButton.SetReleased(Tovel.Engine.Engine.Current, false);
        base.Dispose();
    }

    private MainMenuButton MakeButton(string location)
    {
        var holder = new SceneObject("Main menu Button");
        // The holder stays inactive until its fields are filled in, so the button is first enabled
        // with its location and action already set.
        holder.SetActive(false);
        holder.AddComponent<Button>();
        var button = holder.AddComponent<MainMenuButton>();
        button.FlowAction = "GO_TO_MAIN_MENU";
        button.LocationText = location;
        button.LoadingScreenData = DataAsset.CreateInstance<LoadingScreenData>();
        holder.SetActive(true);
        button.Released += (_, at, action, _) => _released.Add($"{at.Value} {action}");
        return button;
    }
}
