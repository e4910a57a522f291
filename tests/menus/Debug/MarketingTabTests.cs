/*
 * Drives the marketing page in the running game and checks what hiding the interface does to
 * marked objects, a room's home button and the characters' idle breaks. OpenThePage activates the
 * dashboard, selects the page and returns its layout once that exists. Marked and ACharacter build
 * the scene objects the page acts on. The page's Hide and Show buttons switch marketing mode on
 * and off, and the tests compare the scene before, during and after.
 */
using Tovel.Debugging.Dashboard;
using Tovel.Engine;
using Tovel.Menus.Tests.Settings;
using Tovel.Props;
using Tovel.Theatre;

namespace Tovel.Menus.Tests.Debug;

/// <summary>The dashboard's "Marketing" tab in the running development build, used as a developer does before filming.</summary>
public sealed class MarketingTabTests : SettingsGameTest
{
    private MarketingTabLayout OpenThePage()
    {
        DashboardActivator.ActivateDashboard();
        Assert.True(Host.StepUntil(() => DashboardActivator.CurrentDashboard?.IsOpen == true, 120));
        Host.Step(5);
        // Taken before the marketing page is chosen, while the dashboard holds a single dropdown,
        // the page list; inactive objects are searched too.
        var list = Assert.Single(DashboardActivator.CurrentDashboard!.Owner.GetComponentsInChildren<Dropdown>(includeInactive: true));
        list.Value = list.Options.ToList().IndexOf(MarketingTab.TabName);
        var tab = Assert.Single(Dashboard.Tabs.OfType<MarketingTab>());
        // The layout appears some steps after the choice, so it is polled for; reading it at once
        // could give null.
        Assert.True(Host.StepUntil(() => tab.Layout is not null, 120), "the page never came");
        Host.Step(2);
        return tab.Layout!;
    }

    private static SceneObject Marked(SceneObject? target = null)
    {
        var marked = new SceneObject("Marked");
        var handler = marked.AddComponent<MarketingModeHandler>();
        // Without a target the handler switches its own object; with one it switches the target
        // and leaves its own object active.
        handler.SceneObjectToActivate = target;
        return marked;
    }

    [Fact]
    public void HidingTheInterfaceHidesEveryMarkedObjectEvenOnesMadeLaterAndShowingItBringsThemBack()
    {
        var before = Marked();
        var target = new SceneObject("Target");
        var pointing = Marked(target);
        var layout = OpenThePage();
        Assert.False(layout.IsMarketingModeEnabled);

        layout.HideButton!.OnClick.Invoke();
        Assert.True(layout.IsMarketingModeEnabled);
        Assert.False(before.ActiveSelf);
        Assert.False(target.ActiveSelf);
        Assert.True(pointing.ActiveSelf);
        var later = Marked();
        // No step lies between making the object and this check: a handler added while the mode is
        // on hides its object at once.
        Assert.False(later.ActiveSelf);

        layout.ShowButton!.OnClick.Invoke();
        Assert.False(layout.IsMarketingModeEnabled);
        Assert.True(before.ActiveSelf);
        Assert.True(target.ActiveSelf);
        Assert.True(later.ActiveSelf);
    }

    [Fact]
    public void ARoomsHomeButtonHidesWhileTheGameIsFilmed()
    {
        SceneManager.LoadScene("Park", LoadSceneMode.Additive);
        // The additive scene is given a few steps before its objects are looked up by name.
        Host.Step(5);
        var home = SceneObject.Find("Park")!.Transform.FindDeep("Main menu Button")!.Owner;
        // The button hides through this handler, so losing the component from the room's content
        // would leave the button in the film.
        Assert.NotNull(home.GetComponent<MarketingModeHandler>());
        Assert.True(home.ActiveSelf);
        var layout = OpenThePage();
        layout.HideButton!.OnClick.Invoke();
        Assert.False(home.ActiveSelf);
        layout.ShowButton!.OnClick.Invoke();
        Assert.True(home.ActiveSelf);
    }

    [Fact]
    public void TheIdleBreakListHasOneRowPerOfferedAnimationAndOpensFromItsButton()
    {
        var layout = OpenThePage();
        var names = layout.AnimationList!.Animations;
        Assert.Equal(names.Count, layout.AnimationToggles.Count);
        // The rows are keyed by the animation value; each offered entry is cast to that type to
        // find its row.
        Assert.All(names, name => Assert.True(layout.AnimationToggles.ContainsKey((ECharacterAnimation)name)));
        Assert.All(layout.AnimationToggles.Values, row => Assert.True(row.IsOn));
        Assert.False(layout.Dropdown!.ActiveSelf);
        // The same button opens and closes the list. It has to be open before the names are
        // gathered, because the search below passes over inactive objects.
        layout.IdleButton!.OnClick.Invoke();
        Assert.True(layout.Dropdown.ActiveSelf);
        // The template row itself stays hidden; the clones show the names.
        var shown = layout.Dropdown.GetComponentsInChildren<Toggle>().Select(t => t.Owner.GetComponentInChildren<Text>()!.Value).ToList();
        Assert.Equal(names, shown);
        layout.IdleButton.OnClick.Invoke();
        Assert.False(layout.Dropdown.ActiveSelf);
    }

    /// <summary>A character of the cast standing in the room, out of the tray, as a room shows it.</summary>
    private Tovel.Characters.CharacterAnimator ACharacter()
    {
        var proxy = new SceneObject("Proxy[Pimsa]").AddComponent<Tovel.Characters.CharacterProxy>();
        // The id is set before loading, as it tells the proxy which character to load. The
        // instance arrives over later steps, hence the wait.
        proxy.CharacterID = "Pimsa";
        proxy.LoadAssets();
        Assert.True(Host.StepUntil(() => proxy.Instance is not null, 300), "no character was made");
        proxy.Instance!.SetActive(true);
        var character = proxy.Instance.GetComponent<Tovel.Characters.CharacterBehaviour>()!;
        character.SetTrayCharacter(false);
        Host.Step(2);
        return character.GetCachedComponent<Tovel.Characters.CharacterAnimator>()!;
    }

    [Fact]
    public void UntickedIdleBreaksLeaveEveryCharacterWhileTheInterfaceIsHiddenAndComeBackAfter()
    {
        var animator = ACharacter();
        // A copy, so that the original list is still there to compare with after the animator's
        // own breaks have been changed.
        var all = animator.IdleBreaks.ToList();
        Assert.True(all.Count >= 3);
        var layout = OpenThePage();
        var names = layout.AnimationList!.Animations;
        // Unticked before the interface is hidden; the reduced set is expected once the mode is
        // on.
        layout.AnimationToggles[(ECharacterAnimation)names[0]].IsOn = false;
        layout.AnimationToggles[(ECharacterAnimation)names[2]].IsOn = false;

        layout.HideButton!.OnClick.Invoke();
        // The remaining breaks must keep their order, since the sequences are compared item by
        // item. Showing the interface restores the full list the same way.
        Assert.Equal(all.Where(a => a != (ECharacterAnimation)names[0] && a != (ECharacterAnimation)names[2]), animator.IdleBreaks);

        layout.ShowButton!.OnClick.Invoke();
        Assert.Equal(all, animator.IdleBreaks);
    }

    [Fact]
    public void WithoutAStageTheCameraButtonKeepsItsText()
    {
        var layout = OpenThePage();
        var text = layout.EnableScrollingButtonText!.Value;
        // No stage has been loaded, so the press has no camera to change and the label must stay
        // as it was.
        layout.CameraButton!.OnClick.Invoke();
        Assert.Equal(text, layout.EnableScrollingButtonText.Value);
    }
}
