/*
 * Follows the flow from start-up to its first views: the initializer and launch action, the
 * overrides document, the different ways to launch, and what the flow reports or pushes once it
 * runs. Most tests initialize or launch the inherited Flow, trigger actions by key, let it settle
 * and then compare the view stack, written as comma-separated keys. Services that a test puts in
 * shared places are taken out again in a finally block, so that they do not reach later tests.
 */
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Scenes;
using Tovel.Services;

namespace Tovel.Flow.Tests.Startup;

public sealed class FlowStartupTests : FlowTest
{
    [Fact]
    public void The_start_up_step_reads_the_definition_and_the_action_launches_the_first_view()
    {
        // The platform module's start-up step registers the back key before the flow's runs.
        var backButton = Tovel.Platforms.BackButton.Create();
        CoreServices.Set<IBackButton>(backButton);
        var initializer = DataAsset.CreateInstance<FlowInitializer>();
        var succeeded = false;
        initializer.Succeeded += _ => succeeded = true;
        try
        {
            initializer.Initialize();
        }
        finally
        {
            CoreServices.Remove<IBackButton>(false);
        }
        Assert.True(succeeded);
        // The registration is already gone by now, so this shows that the flow took its own
        // reference during initialization.
        Assert.Same(backButton, Flow.BackButton);
        Assert.Same(Flow.ScenesService, CoreServices.Get<IScenesService>());
        Assert.Same(Flow, FlowManagerAccess.In(Host.Engine).Current);

        DataAsset.CreateInstance<FlowPostInitializationAction>().Invoke();
        Settle();
        Assert.Equal("SPLASH", Stack);
        // The stack holds view keys while the owner's name comes from the loaded scene, so the two
        // differ here: key SPLASH, object B.
        Assert.Equal("B", Flow.CurrentView!.Owner.Name);
    }

    [Fact]
    public void A_malformed_overrides_document_is_logged_and_the_base_definition_is_kept()
    {
        // The text ends inside its second tag, so it is not well-formed XML although the first
        // action is complete.
        File.WriteAllText(Path.Combine(ContentDir, "Resources", "XML", "BrokenOverrides.xml"), "<flow><action key=\"CLOSE\" /><view");

        Flow.Initialize(FlowXml.DefaultPath, "XML/BrokenOverrides", "A");

        Assert.Contains(Logs.Entries, e => e.Type == LogType.Error && e.Message.Contains("XML/BrokenOverrides", StringComparison.Ordinal));
        var expected = FlowXml.Load(Host.Engine, FlowXml.DefaultPath);
        // Keys are sorted because dictionary order is not part of the contract. Only keys are
        // compared, not what the views and actions contain.
        Assert.Equal(expected.Views.Keys.Order(), Flow.Views.Keys.Order());
        Assert.Equal(expected.FlowActions.Keys.Order(), Flow.FlowActions.Keys.Order());
    }

    [Fact]
    public void Launched_from_a_view_scene_the_flow_loads_that_view_again_itself()
    {
        Flow.Initialize(FlowXml.DefaultPath, null, "A");
        var scene = SceneManager.LoadScene("C", LoadSceneMode.Additive)!;
        // The scene passed in only tells the flow which view to open. The flow loads its own C, so
        // the stack must show C while this first instance ends up unloaded.
        Flow.LaunchFromScene(scene);
        Assert.True(Host.StepUntil(() => Stack == "C", 30));
        // The stack can show C before the old scenes are gone, so two more frames pass before they
        // are checked.
        Host.Step(2);
        Assert.False(scene.IsLoaded);
        Assert.Null(SceneManager.GetSceneByName(FlowManager.FlowSceneName));
    }

    [Fact]
    public void Launch_without_an_initial_view_logs_and_shows_nothing()
    {
        Flow.Launch();
        Assert.True(Logs.Contains("Cannot launch flow. m_InitialViewKey is null/empty. Was Initialize() called?"));
        Assert.Equal(0, Flow.StackCount);
    }

    [Fact]
    public void Launch_with_an_action_runs_the_callback_then_the_action()
    {
        var order = new List<string>();
        Flow.LaunchWithAction(FlowXml.DefaultPath, "A", clearViews: true, () => order.Add("callback"), "GO_TO_P", null);
        Assert.True(Host.StepUntil(() => Stack == "A,P", 60));
        // The test itself adds the stack after the wait, so the list shows that the callback had
        // run exactly once by then.
        order.Add(Stack);
        Assert.Equal(new[] { "callback", "A,P" }, order);
    }

    [Fact]
    public void Crash_attributes_name_the_current_and_previous_views_and_the_last_action()
    {
        // The crash-report wiring looks for implementations of the foundation's interface only.
        Tovel.Debugging.ITovelDynamicAttributeProvider provider = new TovelFlowDynamicAttributeProvider(Host.Engine);
        Launch();
        var before = provider.GetAttributes()!;
        Assert.Equal("A", before["tovel.flow.active_scene"]);
        Assert.Equal(string.Empty, before["tovel.flow.previous_active_scene"]);
        // Before the first action this key is missing altogether, whereas the previous scene is
        // present as an empty string.
        Assert.False(before.ContainsKey("tovel.flow.previous_action"));
        Flow.TriggerAction("GO_TO_B");
        Settle();
        var after = provider.GetAttributes()!;
        Assert.Equal(("B", "A", "GO_TO_B"), (after["tovel.flow.active_scene"], after["tovel.flow.previous_active_scene"], after["tovel.flow.previous_action"]));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Cloud_values_are_pushed_on_each_display_only_when_allowed(bool allowed, int expected)
    {
        Launch();
        // The switch and the counter are set after the launch, so showing the first view is not
        // counted.
        Flow.IsCloudSyncOnSceneChangeEnabled = allowed;
        var counter = new CountingSaveManager();
        SaveManagers.In(global::Tovel.Engine.Engine.Current).Current = counter;
        try
        {
            Flow.TriggerAction("GO_TO_B");
            Settle();
            // The total stays at 1 when pushes are allowed, so this action must not add a second
            // push to the one from GO_TO_B.
            Flow.TriggerAction("GO_TO_MISSING_POPUP");
            Settle();
        }
        finally
        {
            SaveManagers.In(global::Tovel.Engine.Engine.Current).Release(counter);
        }
        Assert.Equal(expected, counter.Pushes);
    }

    [Fact]
    public void The_permission_guide_closes_at_once_on_the_desktop()
    {
        Launch();
        Flow.TriggerAction("GO_TO_GUIDE");
        Settle();
        Assert.Equal("A", Stack);
        // The stack alone would look the same if the guide had never opened; CLOSE as the last
        // action, instead of GO_TO_GUIDE, shows that it closed itself.
        Assert.Equal("CLOSE", Flow.LastUsedActionKey);
    }

    /// <summary>
    /// Counts pushes and stores nothing: loads hand back the caller's default, and saves and
    /// removals do nothing.
    /// </summary>
    private sealed class CountingSaveManager : ISaveManager
    {
        public int Pushes;

        public string Load(string key, string defaultValue) => defaultValue;

        public int Load(string key, int defaultValue) => defaultValue;

        public void Save(string key, string val, bool allowICloud = true) { }

        public void Save(string key, int val, bool allowICloud = true) { }

        public void Remove(string key) { }

        public void PushCloudValues() => Pushes++;
    }
}
