/*
 * Checks the scene service by itself: finding registered descriptors by id, and the events and
 * final state of a load that succeeds or fails. Each test creates its own service and registers
 * what it needs. The load test steps the inherited host until the operation leaves its None
 * status, then compares the recorded event order with the status, error and progress.
 */
using Tovel.Scenes;

namespace Tovel.Flow.Tests.Scenes;

public sealed class ScenesServiceTests : FlowTest
{
    [Fact]
    public void Descriptors_are_found_ignoring_case_and_the_first_added_wins()
    {
        var service = new ScenesService();
        var first = new SceneDescriptor("Room", new SceneLoadSettings { Key = "A" });
        service.Add(first);
        // This id differs from the first only in case, so it counts as a duplicate: it is ignored
        // without an exception and the first instance stays.
        service.Add(new SceneDescriptor("ROOM", new SceneLoadSettings { Key = "B" }));
        Assert.Same(first, service.GetSceneDescriptor("rOoM"));
        Assert.Null(service.GetSceneDescriptor("Other"));
        Assert.Equal("descriptor", Assert.Throws<ArgumentNullException>(() => service.Add(null!)).ParamName);
        Assert.Equal("id", Assert.Throws<ArgumentNullException>(() => service.GetSceneDescriptor(null!)).ParamName);
        Assert.Equal("descriptor", Assert.Throws<ArgumentNullException>(() => service.Load(null!)).ParamName);
    }

    [Theory]
    [InlineData("A", SceneLoadStatus.Succeeded)]
    [InlineData("NotInTheBuild", SceneLoadStatus.Failed)]
    [InlineData("", SceneLoadStatus.Failed)]
    public void A_load_is_announced_before_it_starts_and_reports_its_outcome(string key, SceneLoadStatus expected)
    {
        var service = new ScenesService();
        var events = new List<string>();
        // Subscribing to the operation from inside the created event catches its completion only
        // because that event is raised before the load can finish.
        service.LoadOperationCreated += op => op.Completed += _ => events.Add("operation completed");
        service.LoadOperationCreated += _ => events.Add("created");
        service.LoadOperationCompleted += _ => events.Add("service completed");
        var operation = service.Load(new SceneDescriptor("Scene", new SceneLoadSettings { Key = key, LoadMode = SceneLoadMode.Additive }));
        Assert.True(Host.StepUntil(() => operation.Status != SceneLoadStatus.None, 10));
        Assert.Equal(expected, operation.Status);
        Assert.Equal(new[] { "created", "service completed", "operation completed" }, events);
        Assert.Equal(expected == SceneLoadStatus.Succeeded, Host.Engine.Scenes.GetSceneByName("A") is not null);
        Assert.Equal(expected == SceneLoadStatus.Failed, operation.Error is not null);
        // Progress ends at 1 after a failure too, compared to three decimals.
        Assert.Equal(1f, operation.Progress, 3);
    }
}
