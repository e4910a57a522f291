using Tovel.Analytics;
using Tovel.Engine;

namespace Tovel.Flow.Tests.Views;

public sealed class ViewTests : FlowTest
{
    [Fact]
    public void Every_component_is_asked_about_a_trigger_even_after_a_refusal()
    {
        var root = new SceneObject("Root");
        var view = root.AddComponent<View>();
        var first = new SceneObject("First");
        first.Transform.SetParent(root.Transform);
        var refusing = first.AddComponent<HookRecorder>();
        refusing.Veto = true;
        var second = new SceneObject("Second");
        second.Transform.SetParent(root.Transform);
        second.AddComponent<HookRecorder>();
        // The components were added after the view gathered them; gather again as a freshly loaded view would.
        var fresh = Instantiation.Instantiate(root);
        var copy = fresh.GetComponent<View>()!;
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
        Assert.Same(before, view.Parameters);
        Assert.Equal(ViewStateId.Opened, view.State);
    }

    [Fact]
    public void An_open_view_holds_its_context_and_a_pop_without_closing_ends_it_by_identity()
    {
        Launch();
        var viewA = Flow.CurrentView!;
        Flow.TriggerAction("GO_TO_P");
        Settle();
        var contextA = viewA.TelemetryContext!;
        var contextP = Flow.CurrentView!.TelemetryContext!;
        Assert.Equal(("ViewA", "PopupP"), (contextA.ContextName, contextP.ContextName));
        Assert.Contains(contextA, TovelTelemetry.Contexts);
        Assert.Contains(contextP, TovelTelemetry.Contexts);

        Flow.TriggerAction("GO_TO_B");
        Settle();
        Assert.DoesNotContain(contextA, TovelTelemetry.Contexts);
        Assert.DoesNotContain(contextP, TovelTelemetry.Contexts);
        Assert.Contains(Flow.CurrentView!.TelemetryContext!, TovelTelemetry.Contexts);
    }

    [Fact]
    public void A_destroyed_view_ends_its_own_context()
    {
        Launch();
        var view = Flow.CurrentView!;
        var context = view.TelemetryContext!;
        SceneObject.DestroyImmediate(view.Owner);
        Assert.DoesNotContain(context, TovelTelemetry.Contexts);
    }

    [Fact]
    public void A_destroyed_component_is_skipped_by_the_hooks()
    {
        Launch();
        var view = Flow.CurrentView!;
        SceneObject.DestroyImmediate(view.Owner.GetComponent<HookRecorder>());
        Calls.Clear();
        Flow.TriggerAction("GO_TO_B");
        Settle();
        Assert.DoesNotContain("A:CloseView", Calls);
        Assert.Equal("B", Stack);
    }
}
