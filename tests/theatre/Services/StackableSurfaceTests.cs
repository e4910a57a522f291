/*
 * Tests StackableSurface together with the real surface service: which objects a surface accepts,
 * how a prop moves between surfaces, and what the receivers on each surface hear. The service is
 * registered in CoreServices before a test runs and removed after it. Surface builds a surface
 * that is also a prop with a TestStackReceiver, so stacking can be checked both in the surface's
 * lists and in what the receiver heard.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Theatre.Tests.Services;

/// <summary>Hears a surface's stacking, in the order it is told.</summary>
[DataName("TestStackReceiver")]
public sealed class TestStackReceiver : Component, IStackReceiver
{
    public List<string> Heard { get; } = new();

    public void OnStacked(Prop prop) => Heard.Add("on " + prop.Owner.Name);

    public void UnStacked(Prop prop) => Heard.Add("off " + prop.Owner.Name);
}

public sealed class StackableSurfaceTests : TheatreTest
{
    private readonly SurfaceStackableService _service = new();

    public StackableSurfaceTests() => CoreServices.Set<ISurfaceStackableService>(_service);

    /// <summary>
    /// The registration is global, so it's taken out here; otherwise this test's service would
    /// still be registered when the next test begins.
    /// </summary>
    public override void Dispose()
    {
        CoreServices.Remove<ISurfaceStackableService>(false);
        base.Dispose();
    }

    /// <summary>
    /// Without a tag list the object passes even though tags are asked for. A refused tag beats
    /// both an accepted one and accept everything. A filled accepted list still binds when accept
    /// everything is on, so that flag decides only when both lists are empty, as the last two rows
    /// show.
    /// </summary>
    public static TheoryData<string[], string[], string[], bool, bool> Acceptance => new()
    {
        // the object's tags (none: no tag list), accepted, refused, accept everything, accepted?
        { Array.Empty<string>(), new[] { "Prop_Drink" }, new[] { "Prop_Toy" }, false, true },
        { new[] { "Prop_Drink", "Prop_Toy" }, new[] { "Prop_Drink" }, new[] { "Prop_Toy" }, true, false },
        { new[] { "Prop_Drink" }, new[] { "Prop_Drink" }, Array.Empty<string>(), false, true },
        { new[] { "Prop_Block" }, new[] { "Prop_Drink" }, Array.Empty<string>(), true, false },
        { new[] { "Prop_Block" }, Array.Empty<string>(), Array.Empty<string>(), false, false },
        { new[] { "Prop_Block" }, Array.Empty<string>(), Array.Empty<string>(), true, true },
    };

    [Theory]
    [MemberData(nameof(Acceptance))]
    public void ASurfaceAcceptsByTagsWithRefusedTagsWinning(string[] tags, string[] accepted, string[] refused, bool everything, bool expected)
    {
        var surface = Surface("Table", 1f);
        surface.AcceptedTags = accepted.Select(t => new Tag(t)).ToArray();
        surface.RefusedTags = refused.Select(t => new Tag(t)).ToArray();
        surface.ShouldAcceptEverything = everything;
        var cup = new SceneObject("Cup");
        // An object without tags gets no tag component at all, because the first row is about a
        // missing list and not an empty one.
        if (tags.Length > 0) cup.AddComponent<SceneObjectTags>().Add(tags.Select(t => (Tag?)new Tag(t)));

        Assert.Equal(expected, surface.CanStack(cup));
    }

    [Fact]
    public void AnObjectOnALayerTheSurfaceDoesNotTakeIsRefused()
    {
        var surface = Surface("Table", 1f);
        surface.AcceptableCollisions = LayerMask.Nothing;

        Assert.False(surface.CanStack(new SceneObject("Cup")));
    }

    /// <summary>
    /// The surfaces are only 0.05 apart, so the top colliders at 1.00 and 1.20 make the tray the
    /// higher one. Stacking on the tray also takes the cup off the table, whose receiver hears "on"
    /// and then "off".
    /// </summary>
    [Fact]
    public void APropMovesToTheHigherTrayAndEachSurfacesReceiversHearIt()
    {
        var table = Surface("Table", 1.00f, topCollider: 1.00f);
        var tray = Surface("Tray", 1.05f, topCollider: 1.20f);
        var cup = Prop("Cup");

        table.Stack(cup.Owner);
        tray.Stack(cup.Owner);

        Assert.Empty(table.StackedObjects);
        Assert.Equal(new[] { cup.Owner }, tray.StackedObjects);
        Assert.Equal(new[] { "on Cup", "off Cup" }, Receiver(table).Heard);
        Assert.Equal(new[] { "on Cup" }, Receiver(tray).Heard);

        // The caller names no surface: the service knows that the tray holds the cup and tells its
        // receiver.
        _service.UnstackProp(cup.Owner);
        Assert.Empty(tray.StackedObjects);
        Assert.Equal("off Cup", Receiver(tray).Heard[^1]);
    }

    [Fact]
    public void APropCarryingASurfaceIsNeverPutOnAnotherSurface()
    {
        var table = Surface("Table", 1f);
        var tray = Surface("Tray", 2f);
        // Surface has already put a Prop on the tray, so this call finds that one and initializes
        // it again instead of adding a second.
        Prop("Tray", tray.Owner);

        table.Stack(tray.Owner);

        Assert.Empty(table.StackedStackables);
        Assert.Empty(table.StackedObjects);
    }

    private StackableSurface Surface(string name, float top, float? topCollider = null)
    {
        var holder = new SceneObject(name);
        var box = holder.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 0.2f, 1f);
        holder.Transform.Position = new Vector3(0f, top - 0.1f, 0f);
        var surface = holder.AddComponent<StackableSurface>();
        if (topCollider is { } t)
        {
            var topObject = new SceneObject(name + " top");
            topObject.Transform.Position = new Vector3(0f, t - 0.05f, 0f);
            var topBox = topObject.AddComponent<BoxCollider>();
            topBox.Size = new Vector3(1f, 0.1f, 1f);
            surface.TopCollider = topBox;
        }
        var receiver = holder.AddComponent<TestStackReceiver>();
        var prop = holder.AddComponent<Prop>();
        // The receiver is listed on the prop before Initialize runs, so it is already there when
        // the prop sets itself up.
        prop.Components.Add(receiver);
        prop.Initialize();
        return surface;
    }

    private static Prop Prop(string name, SceneObject? on = null)
    {
        var holder = on ?? new SceneObject(name);
        var prop = holder.GetComponent<Prop>() ?? holder.AddComponent<Prop>();
        prop.Initialize();
        return prop;
    }

    private static TestStackReceiver Receiver(StackableSurface surface) => surface.GetComponent<TestStackReceiver>()!;
}
