/*
 * Tests the service that casts a seed bag's box away from the camera and tells bags and planting
 * spots when they meet or part. Spot, Thing and Bag build the props, and Cast moves a bag, lets
 * physics catch up, runs one cast and returns what was heard. Listeners on both sides write into
 * the shared _heard list, so each expected string checks the order of calls across props as well
 * as the calls themselves.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Gameplay.Tests.Growables;

/// <summary>A seed bag's box cast from a camera onto planting spots, with obstacles, blockers and spots already taken.</summary>
public sealed class GrowableBoxcastTests : GrowableStage
{
    private readonly GrowableService _service = new();
    private readonly List<string> _heard = new();

    public GrowableBoxcastTests()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 360;
        // The camera sits at z -1000, so a smaller z is nearer to it: bags stand at -200, things
        // in the way at -50, and spots at 0 or beyond.
        camera.Transform.Position = new Vector3(640, 360, -1000);
        _service.Camera = camera;
        CoreServices.Set<IGrowableService>(_service);
    }

    public override void Dispose()
    {
        // Passing true has the service disposed as it is removed, while the host it worked with is
        // still alive.
        CoreServices.Remove<IGrowableService>(true);
        base.Dispose();
    }

    private static Func<SceneObject, Component> Box(float width = 100) => r =>
    {
        var box = r.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 100, 20);
        return box;
    };

    private Prop Spot(string name, float x, float z = 0)
    {
        // The tag is what a bag's query looks for, and the listener at the end of the list writes
        // down what the spot is told.
        var prop = MakeProp(name, Tags(GrowableTags.GrowableElement), Box(), r => r.AddComponent<GrowableElement>(), r => new Heard(r, name, _heard).Element);
        prop.Transform.Position = new Vector3(x, 300, z);
        return prop;
    }

    private Prop Thing(string name, float x, float z, params string[] tags)
    {
        var prop = MakeProp(name, Tags(tags), Box());
        prop.Transform.Position = new Vector3(x, 300, z);
        return prop;
    }

    private GrowableBoxcasterElement Bag(string name, float x)
    {
        // Untagged: a bag standing in front of a spot never hides it from another bag.
        var prop = MakeProp(name, Box(40), r =>
        {
            var caster = r.AddComponent<GrowableBoxcasterElement>();
            caster.QueryTag = GrowableTags.GrowableElement;
            caster.ObstacleTags.Add(GrowableTags.GrowableCastObstacle);
            return caster;
        }, r => new Heard(r, name, _heard).Caster);
        prop.Transform.Position = new Vector3(x, 300, -200);
        var caster = prop.GetCachedComponent<GrowableBoxcasterElement>()!;
        // Set once the prop is built, when its collider can be fetched. The box is 40 wide against
        // a spot's 100, so a bag can shift a little and stay over the same spot.
        caster.BoxcastCollider = prop.Owner.GetComponent<BoxCollider>();
        return caster;
    }

    private string Cast(GrowableBoxcasterElement bag, float x)
    {
        // Emptied first, so the returned text covers this move and cast only; an empty string
        // means that nobody was told anything.
        _heard.Clear();
        bag.Transform.Position = new Vector3(x, 300, -200);
        // Colliders reach the physics world at its next fixed step.
        Step(3);
        _service.Cast(bag);
        return string.Join(" ", _heard);
    }

    [Fact]
    public void A_bag_over_a_spot_hovers_it_once_and_leaving_it_tells_both_sides_then_nothing_is_left()
    {
        Spot("A", 300);
        var bag = Bag("Bag", 300);
        Assert.Equal("Bag:over(A) A:start(Bag)", Cast(bag, 300));
        // The spot spans x 250 to 350 and the bag now spans 285 to 325, still wholly over it, so
        // no second start is sent.
        Assert.Equal("", Cast(bag, 305));
        // The spot hears the end first, then the bag hears which spot it left, and last that
        // nothing is under it.
        Assert.Equal("A:end(Bag) Bag:away(A) Bag:awayAll", Cast(bag, 900));
        // Every further step over nothing says so again.
        Assert.Equal("Bag:awayAll", Cast(bag, 950));
    }

    [Fact]
    public void An_obstacle_in_front_is_seen_through_and_any_other_tagged_prop_hides_the_spot()
    {
        Spot("A", 300);
        // Stands between bag and spot with the one tag listed in the bag's ObstacleTags, so the
        // cast passes through it.
        var leaf = Thing("Leaf", 300, -50, GrowableTags.GrowableCastObstacle);
        var bag = Bag("Bag", 300);
        Assert.Equal("Bag:over(A) A:start(Bag)", Cast(bag, 300));
        SceneObject.Destroy(leaf.Owner, 0f);
        Thing("Fence", 300, -50, "Fence");
        // The bag has not moved. The fence has the leaf's place and size but a tag that is not
        // listed, so it hides the spot and the hover ends as if the bag had left.
        Assert.Equal("A:end(Bag) Bag:away(A) Bag:awayAll", Cast(bag, 300));
    }

    [Fact]
    public void A_spot_taken_is_neither_hovered_nor_reported_and_leaves_silently()
    {
        var spot = Spot("A", 300);
        var bag = Bag("Bag", 300);
        Cast(bag, 300);
        // Unregistering drops the hover without telling either side, so the later move away brings
        // no end or away(A), only awayAll.
        _service.UnregisterItem(spot.Owner.GetComponent<GrowableElement>()!);
        Assert.Equal("Bag:awayAll", Cast(bag, 900));
        // The spot's prop still stands there with its collider, but once unregistered it is no
        // longer found.
        Assert.Equal("Bag:awayAll", Cast(bag, 300));
    }

    [Fact]
    public void Two_bags_over_one_spot_each_get_their_own_start_and_end()
    {
        Spot("A", 300);
        var first = Bag("First", 300);
        var second = Bag("Second", 300);
        Assert.Equal("First:over(A) A:start(First)", Cast(first, 300));
        Assert.Equal("Second:over(A) A:start(Second)", Cast(second, 300));
        _heard.Clear();
        // Ending one bag's cast releases that bag's hovers only; the second bag keeps its own on
        // the same spot.
        _service.CastEnded(first);
        Assert.Equal("A:end(First) First:away(A) First:awayAll", string.Join(" ", _heard));
        Assert.Single(_service.HoveredBy(second));
    }

    [Fact]
    public void A_bag_over_two_spots_hovers_both_nearest_first()
    {
        // Far is made first, so the expected order can come only from distance. Near stands in
        // front of Far yet does not hide it, although its tag is not among the obstacles.
        Spot("Far", 300, 40);
        Spot("Near", 300, 0);
        var bag = Bag("Bag", 300);
        Assert.Equal("Bag:over(Near) Near:start(Bag) Bag:over(Far) Far:start(Bag)", Cast(bag, 300));
    }

    /// <summary>Both sides of a cast, heard as text.</summary>
    private sealed class Heard
    {
        /// <summary>
        /// Adds both listeners to the root, but a caller returns just one of them to MakeProp, so a
        /// spot lists the element side and a bag the caster side. They are filled in here, before
        /// any cast can call them.
        /// </summary>
        public Heard(SceneObject root, string name, List<string> heard)
        {
            Element = root.AddComponent<ElementEar>();
            Element.Name = name;
            Element.Log = heard;
            Caster = root.AddComponent<CasterEar>();
            Caster.Name = name;
            Caster.Log = heard;
        }

        public ElementEar Element { get; }

        public CasterEar Caster { get; }
    }
}

[DataName("GrowableElementEar")]
public sealed class ElementEar : Component, IGrowableElementReaction
{
    /// <summary>
    /// Hides the inherited Name, so that the text shows the name given by the test.
    /// </summary>
    public new string Name = "";
    public List<string> Log = new();

    public void OnHoveredStarted(IProp transmitter) => Log.Add(Name + ":start(" + ((Component)transmitter).Owner.Name + ")");

    public void OnHoveredEnded(IProp transmitter) => Log.Add(Name + ":end(" + ((Component)transmitter).Owner.Name + ")");
}

[DataName("GrowableCasterEar")]
public sealed class CasterEar : Component, IGrowableElementTransmitterReaction
{
    public new string Name = "";
    public List<string> Log = new();

    public void OnDragOver(IProp hoveredProp) => Log.Add(Name + ":over(" + ((Component)hoveredProp).Owner.Name + ")");

    public void OnDragAwayFrom(IProp hoveredProp) => Log.Add(Name + ":away(" + ((Component)hoveredProp).Owner.Name + ")");

    public void OnDragAwayAll() => Log.Add(Name + ":awayAll");

    /// <summary>
    /// None of the expected strings contains this text, so a cast ended through the service must
    /// report away and awayAll without calling it.
    /// </summary>
    public void OnDragEnded() => Log.Add(Name + ":ended");
}
