/*
 * Checks when a reference counts as empty: when it is null, or when its object has been destroyed
 * even though the C# reference remains. Three objects and one component go through immediate and
 * deferred destruction, with one Step between the request and the final checks.
 */
namespace Tovel.Engine.Tests.Core;

public sealed class EngineObjectTests : EngineTest
{
    [Fact]
    public void AReferenceIsEmptyWhenThereIsNoneOrItsObjectWasDestroyed()
    {
        SceneObject? none = null;
        var live = new SceneObject("live");
        var deferred = new SceneObject("deferred");
        var immediate = new SceneObject("immediate");
        var component = live.AddComponent<Passive>();

        Assert.True(EngineObject.IsEmpty(none));
        Assert.True(none.IsNullObject());
        Assert.False(live.IsNullObject());
        Assert.True(EngineObject.IsAlive(live));

        SceneObject.Destroy(deferred);
        // A deferred destroy changes nothing until the step ends, so the reference is still usable
        // here.
        Assert.False(deferred.IsNullObject());
        SceneObject.DestroyImmediate(immediate);
        SceneObject.Destroy(component);
        Step();

        Assert.True(deferred.IsNullObject());
        Assert.True(immediate.IsNullObject());
        Assert.True(component.IsNullObject());
        // The transform was never destroyed by name; it goes with its owner.
        Assert.True(deferred.Transform.IsNullObject());
        Assert.False(live.IsNullObject());
        Assert.False(EngineObject.IsAlive(deferred));
        Assert.NotEqual(live.InstanceId, deferred.InstanceId);
    }
}
