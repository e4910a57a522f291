/*
 * Places tagged objects along the x axis and checks what the locators return for range, nearest,
 * scene and exclusion queries, and which arguments they refuse. Place builds and registers an
 * object under the fixture's tag, so the order of Place calls is the registry order that result
 * lists and ties depend on. Most tests then query the shared object locator; the component test
 * registers a camera on the tag directly and queries a component locator of its own.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Foundation.Tests.Tagging;

public sealed class LocatorTests : EngineTest
{
    /// <summary>
    /// Tags with equal text share their objects, so the random suffix keeps one test's
    /// registrations out of another's results.
    /// </summary>
    private readonly Tag _tag = new("LocatorFixture" + Guid.NewGuid().ToString("N"));
    private readonly TaggedSceneObjectLocator _locator = new();

    /// <summary>
    /// Registers through a SceneObjectTags component rather than on the tag itself. With a null
    /// scene the object stays where its constructor put it.
    /// </summary>
    private SceneObject Place(string name, float x, Scene? scene = null)
    {
        var obj = new SceneObject(name);
        if (scene is not null) Host.Engine.Scenes.MoveObjectToScene(obj, scene);
        obj.Transform.Position = new Vector3(x, 0, 0);
        obj.AddComponent<SceneObjectTags>().Add(_tag);
        return obj;
    }

    // Registered in this order along x: a at 3, b at -3, c at 5, d at 3 (d ties with a).
    [Theory]
    [InlineData(0f, 3f, "a,b,d")]
    [InlineData(0f, 2.999f, "")]
    [InlineData(0f, 5f, "a,b,c,d")]
    [InlineData(3f, 0f, "a,d")]
    [InlineData(-100f, float.MaxValue, "a,b,c,d")]
    public void Range_keeps_the_registry_order_with_the_bound_included(float origin, float radius, string expected)
    {
        // From origin 0, a, b and d lie at exactly 3, so radius 3 takes them and 2.999 takes
        // nothing. From origin 3, radius 0 still takes a and d, which sit on the origin.
        // float.MaxValue squared is infinity in single precision, so the last row covers a radius
        // whose square is not finite.
        foreach (var (name, x) in new[] { ("a", 3f), ("b", -3f), ("c", 5f), ("d", 3f) }) Place(name, x);
        var found = _locator.GetAllInRange(_tag, new Vector3(origin, 0, 0), radius);
        Assert.Equal(expected, string.Join(",", found.Select(o => o.Name)));
    }

    [Theory]
    [InlineData(0f, "a")]
    [InlineData(4f, "a")]
    [InlineData(-1f, "b")]
    [InlineData(4.9f, "c")]
    public void Nearest_is_by_squared_distance_and_the_earliest_registered_wins_a_tie(float origin, string expected)
    {
        // From 4, the objects a, c and d are all at distance 1 and a wins as the earliest. From
        // -1, b is 2 away and a is 4 away. From 4.9, c is 0.1 away and a is 1.9 away.
        foreach (var (name, x) in new[] { ("a", 3f), ("b", -3f), ("c", 5f), ("d", 3f) }) Place(name, x);
        Assert.Equal(expected, _locator.GetNearest(_tag, new Vector3(origin, 0, 0))!.Name);
    }

    [Fact]
    public void A_missing_tag_names_tag_and_a_negative_radius_names_radius()
    {
        var results = new List<SceneObject>();
        // The expected strings are parameter names, so renaming tag or radius in the locator
        // breaks this test even when behaviour stays the same.
        Assert.Equal("tag", Assert.Throws<ArgumentNullException>(() => _locator.GetAllInRange(null!, Vector3.Zero, 1f)).ParamName);
        Assert.Equal("tag", Assert.Throws<ArgumentNullException>(() => _locator.GetAllInRangeNonAlloc(null!, Vector3.Zero, 1f, ref results)).ParamName);
        Assert.Equal("tag", Assert.Throws<ArgumentNullException>(() => _locator.GetNearest(null!, Vector3.Zero)).ParamName);
        Assert.Equal("radius", Assert.Throws<ArgumentOutOfRangeException>(() => _locator.GetAllInRange(_tag, Vector3.Zero, -0.5f)).ParamName);
        Assert.Equal("radius", Assert.Throws<ArgumentOutOfRangeException>(() => _locator.GetAllInRangeNonAlloc(_tag, Vector3.Zero, -1f, ref results)).ParamName);
    }

    [Fact]
    public void Nearest_ties_go_to_the_first_registered()
    {
        // Both objects are 2 away on opposite sides, which leaves registration order as the only
        // difference.
        var first = Place("first", 2);
        Place("second", -2);
        Assert.Same(first, _locator.GetNearest(_tag, Vector3.Zero));
    }

    [Fact]
    public void Radius_boundary_is_included_and_the_largest_radius_takes_all()
    {
        var edge = Place("edge", 3);
        Place("far", 10);
        Assert.Equal(new[] { edge }, _locator.GetAllInRange(_tag, Vector3.Zero, 3f));
        Assert.Equal(2, _locator.GetAllInRange(_tag, Vector3.Zero, float.MaxValue).Count);
        // Seen from x = 4, edge is exactly 1 away, so the inclusive bound holds for the nearest
        // query too.
        Assert.Same(edge, _locator.GetNearestInRange(_tag, new Vector3(4, 0, 0), 1f));
        // Comparisons with NaN are false, so nothing counts as in range and the answer is null,
        // not an exception.
        Assert.Null(_locator.GetNearestInRange(_tag, Vector3.Zero, float.NaN));
    }

    [Fact]
    public void Deactivated_objects_are_found_and_destroyed_ones_are_not()
    {
        var inactive = Place("inactive", 1);
        inactive.SetActive(false);
        // It is nearer than the inactive object, so it would win the query if destruction left it
        // registered.
        var gone = Place("gone", 0.5f);
        SceneObject.DestroyImmediate(gone);
        Assert.Same(inactive, _locator.GetNearest(_tag, Vector3.Zero));
    }

    [Fact]
    public void Scene_filter_keeps_only_that_scene()
    {
        var other = Host.Engine.Scenes.CreateScene("Other");
        var here = Place("here", 1);
        // Both objects share one position, so only the scene argument can separate them.
        var there = Place("there", 1, other);
        Assert.Equal(2, _locator.GetAllInRange(_tag, Vector3.Zero, 5f).Count);
        Assert.Equal(new[] { there }, _locator.GetAllInRange(_tag, Vector3.Zero, 5f, other));
        Assert.Equal(new[] { here }, _locator.GetAllInRange(_tag, Vector3.Zero, 5f, here.Scene));
    }

    [Fact]
    public void Exclusions_hide_an_object_until_removed()
    {
        var near = Place("near", 1);
        var far = Place("far", 5);
        // Excluding twice and removing once brings the object back: exclusions act as a set, not
        // as a counter.
        _locator.AddExclusion(near);
        _locator.AddExclusion(near);
        Assert.Same(far, _locator.GetNearest(_tag, Vector3.Zero));
        _locator.RemoveExclusion(near);
        Assert.Same(near, _locator.GetNearest(_tag, Vector3.Zero));
    }

    [Fact]
    public void Non_alloc_query_appends_to_the_given_list()
    {
        var obj = Place("one", 1);
        // The list already holds the object the query will find. A count of 2 shows the query
        // neither clears the list nor skips duplicates.
        var results = new List<SceneObject> { obj };
        _locator.GetAllInRangeNonAlloc(_tag, Vector3.Zero, 2f, ref results);
        Assert.Equal(2, results.Count);
    }

    [Fact]
    public void Arguments_are_checked_before_any_work()
    {
        // No object is registered here, so the exceptions cannot depend on a candidate being found
        // first.
        Assert.Throws<ArgumentNullException>(() => _locator.GetNearest(null!, Vector3.Zero));
        Assert.Throws<ArgumentNullException>(() => _locator.ForEach(_tag, null!));
        Assert.Throws<ArgumentOutOfRangeException>(() => _locator.GetAllInRange(_tag, Vector3.Zero, -1f));
        Assert.Throws<ArgumentNullException>(() => _locator.AddExclusion(null!));
    }

    [Fact]
    public void Component_locator_finds_registered_components_of_the_asked_type()
    {
        var locator = new TaggedComponentLocator();
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(2, 0, 0);
        // The tag holds the camera component itself, not its scene object, and the type argument
        // of GetNearest then filters what the tag holds.
        _tag.Add(camera);
        Assert.Same(camera, locator.GetNearest<Camera>(_tag, Vector3.Zero));
        Assert.Null(locator.GetNearest<AudioSource>(_tag, Vector3.Zero));
        _tag.Remove(camera);
    }

    [Fact]
    public void Objects_of_an_ended_engine_are_not_found_by_the_next_one()
    {
        // At distance 1 it would beat the later object at distance 3 if its registration outlived
        // the engine.
        Place("left behind", 1);
        Host.Dispose();
        using var next = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = EmptyContent });
        var here = new SceneObject("here");
        here.Transform.Position = new Vector3(3, 0, 0);
        here.AddComponent<SceneObjectTags>().Add(_tag);
        Assert.Same(here, _locator.GetNearest(_tag, Vector3.Zero));
    }
}
