/*
 * Checks how components are found on an object, among its descendants, among its ancestors and
 * across the whole scene. The tests share a three-level chain, root over child over grandchild,
 * which the constructor builds anew for each test because xUnit creates a new instance every time.
 * Most searches ask for the interface IMarker while the component added is Marked, which proves
 * that matching goes by assignable type and not by exact type. Switching off one link of the chain
 * then shows how inactivity is inherited and when a search ignores it.
 */
namespace Tovel.Engine.Tests.Core;

public interface IMarker
{
}

public sealed class Marked : Component, IMarker
{
}

public sealed class ComponentLookupTests : EngineTest
{
    private readonly SceneObject _root;
    private readonly SceneObject _child;
    private readonly SceneObject _grandchild;

    public ComponentLookupTests()
    {
        _root = new SceneObject("root");
        _child = new SceneObject("child");
        _grandchild = new SceneObject("grandchild");
        _child.Transform.SetParent(_root.Transform);
        _grandchild.Transform.SetParent(_child.Transform);
    }

    [Fact]
    public void LookupsOnTheObjectItselfWorkWithInterfaces()
    {
        var marked = _root.AddComponent<Marked>();
        Assert.Same(marked, _root.GetComponent<IMarker>());
        Assert.Same(marked, _root.GetComponent(typeof(IMarker)));
        Assert.True(_root.TryGetComponent<IMarker>(out var found));
        Assert.Same(marked, found);
        Assert.False(_root.TryGetComponent<Passive>(out _));
        // The transform is itself a component and takes the first slot, so the count below is 2
        // with Marked. It would be 3 if GetOrAddComponent had added a second Marked.
        Assert.Same(_root.Transform, _root.Components[0]);
        Assert.Same(marked, _root.GetOrAddComponent<Marked>());
        Assert.Equal(2, _root.Components.Count);
    }

    [Fact]
    public void ChildrenAreSearchedDepthFirstAndInactiveOnesOnlyWhenAsked()
    {
        var inChild = _child.AddComponent<Marked>();
        var inGrandchild = _grandchild.AddComponent<Marked>();
        Assert.Same(inChild, _root.GetComponentInChildren<IMarker>());
        Assert.Equal(new IMarker[] { inChild, inGrandchild }, _root.GetComponentsInChildren<IMarker>());

        // Only the child is switched off, but the grandchild is inactive through it, so both
        // components drop out of the default search.
        _child.SetActive(false);
        Assert.Null(_root.GetComponentInChildren<IMarker>());
        Assert.Empty(_root.GetComponentsInChildren<IMarker>());
        Assert.Same(inChild, _root.GetComponentInChildren<IMarker>(includeInactive: true));
        Assert.Equal(new IMarker[] { inChild, inGrandchild }, _root.GetComponentsInChildren<IMarker>(includeInactive: true));
    }

    [Fact]
    public void ParentsAreSearchedUpToTheRootAndInactiveOnesOnlyWhenAsked()
    {
        var atRoot = _root.AddComponent<Marked>();
        var atChild = _child.AddComponent<Marked>();
        Assert.Same(atChild, _grandchild.GetComponentInParent<IMarker>());
        // The order is nearest first, the opposite of the downward search, which starts from the
        // top.
        Assert.Equal(new IMarker[] { atChild, atRoot }, _grandchild.GetComponentsInParent<IMarker>());

        // Switching off the root also makes the child inactive in the hierarchy, so even the
        // nearer match is skipped.
        _root.SetActive(false);
        Assert.Null(_grandchild.GetComponentInParent<IMarker>());
        Assert.Same(atChild, _grandchild.GetComponentInParent<IMarker>(includeInactive: true));
    }

    [Fact]
    public void FindAllAndFindByNameSkipInactiveObjectsUnlessAsked()
    {
        var a = _root.AddComponent<Marked>();
        var b = _grandchild.AddComponent<Marked>();
        _child.SetActive(false);
        Assert.Equal(new[] { a }, Engine.FindAll<Marked>());
        Assert.Equal(new[] { a, b }, Engine.FindAll<Marked>(includeInactive: true));
        // The lookup by name has the same rule: the root is still active, while the grandchild is
        // hidden by its inactive parent.
        Assert.Same(_root, SceneObject.Find("root"));
        Assert.Null(SceneObject.Find("grandchild"));
    }

    [Fact]
    public void AddingAComponentToADestroyedObjectIsRefused()
    {
        // Destroying the root takes its descendants with it at once, without a step.
        SceneObject.DestroyImmediate(_root);
        Assert.True(_grandchild.IsDestroyed);
        Assert.Throws<InvalidOperationException>(() => _root.AddComponent<Marked>());
        // The child went with its parent, yet the error expected is the one for a type that is no
        // component, so the type is judged before the state of the object.
        Assert.Throws<ArgumentException>(() => _child.AddComponent(typeof(string)));
    }
}
