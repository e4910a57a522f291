/*
 * Checks a view's dealings with its components and with telemetry: trigger hooks and refusals,
 * unchanged state after a handled action, and the context that lasts as long as the view is open.
 * Most tests launch the inherited Flow and work on its current view, while one builds a view by
 * hand. Hook calls are read from the shared Calls list as "key:hook", and contexts from the
 * recorder installed for each test.
 */
using Tovel.Telemetry;
using Tovel.Engine;

namespace Tovel.Flow.Tests.Views;

public sealed class ViewTests : FlowTest
{
    private readonly RecordingTelemetry _telemetry = RecordingTelemetry.Install();

    public override void Dispose()
    {
        // The recorder is cleared before the base class is disposed, since it is reached through
        // the current engine services.
        TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).Current = null;
        base.Dispose();
    }

    [Fact]
    public void Every_component_is_asked_about_a_trigger_even_after_a_refusal()
    {
        var root = new SceneObject("Root");
        var view = root.AddComponent<View>();
        var first = new SceneObject("First");
        first.Transform.SetParent(root.Transform);
        var refusing = first.AddComponent<HookRecorder>();
        // The refusing component comes first, so stopping at the first refusal would leave one
        // recorded call instead of two.
        refusing.Veto = true;
        var second = new SceneObject("Second");
        second.Transform.SetParent(root.Transform);
        second.AddComponent<HookRecorder>();
        // The components were added after the view gathered them; gather again as a freshly loaded view would.
        var fresh = Instantiation.Instantiate(root);
        var copy = fresh.GetComponent<View>()!;
        // The recorded calls carry the view's key, so this makes the copy's calls recognisable as
        // "K:".
        copy.Key = "K";
        Assert.False(copy.OnTriggerAction("X", new Dictionary<string, object?>()));
        Assert.Equal(2, Calls.Count(c => c == "K:OnTriggerAction"));
        Assert.Null(view.GetParameter("anything"));
    }

    [Fact]
    public void Handle_action_leaves_state_and_parameters_as_they_were()
    {
        Launch();
        var view = Flow.CurrentView!;
        var before = view.Parameters;
        view.HandleAction("X", new Dictionary<string, object?> { ["Y"] = 1 });
        // The same instance, not just equal contents: the action's parameters neither replace the
        // view's own nor get a new dictionary made.
        Assert.Same(before, view.Parameters);
        Assert.Equal(ViewStateId.Opened, view.State);
    }

    [Fact]
    public void An_open_view_holds_its_context_and_a_pop_without_closing_ends_it_by_identity()
    {
        Launch();
        // Kept now because the popup becomes the current view once it opens.
        var viewA = Flow.CurrentView!;
        Flow.TriggerAction("GO_TO_P");
        Settle();
        var contextA = viewA.TelemetryContext!;
        var contextP = Flow.CurrentView!.TelemetryContext!;
        Assert.Equal(("ViewA", "PopupP"), (viewA.TelemetryContextName, Flow.CurrentView!.TelemetryContextName));
        Assert.Contains(contextA, _telemetry.OpenContexts);
        Assert.Contains(contextP, _telemetry.OpenContexts);

        // Leaving for B takes both A and the popup off the stack. Their contexts were captured
        // beforehand, so each is checked by its own reference and not by name.
        Flow.TriggerAction("GO_TO_B");
        Settle();
        Assert.DoesNotContain(contextA, _telemetry.OpenContexts);
        Assert.DoesNotContain(contextP, _telemetry.OpenContexts);
        Assert.Contains(Flow.CurrentView!.TelemetryContext!, _telemetry.OpenContexts);
    }

    [Fact]
    public void A_destroyed_view_ends_its_own_context()
    {
        Launch();
        var view = Flow.CurrentView!;
        var context = view.TelemetryContext!;
        // No frame is stepped after this, so the context has to end during the destruction itself.
        SceneObject.DestroyImmediate(view.Owner);
        Assert.DoesNotContain(context, _telemetry.OpenContexts);
    }

    [Fact]
    public void A_destroyed_component_is_skipped_by_the_hooks()
    {
        Launch();
        var view = Flow.CurrentView!;
        SceneObject.DestroyImmediate(view.Owner.GetComponent<HookRecorder>());
        // Drops the calls from the launch, so only hooks run after the component was destroyed are
        // examined. Reaching B shows that its absence does not stop the transition.
        Calls.Clear();
        Flow.TriggerAction("GO_TO_B");
        Settle();
        Assert.DoesNotContain("A:CloseView", Calls);
        Assert.Equal("B", Stack);
    }
}
