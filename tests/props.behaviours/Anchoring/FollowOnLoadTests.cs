/*
 * Checks that a part picks the closest TaggedTransform only when OnAllPropsLoaded is called, and
 * stays put when there is none. The markers and the part are built first, and one step shows that
 * nothing is followed yet. After the call, another step lets the part move.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Theatre;
using Tovel.Props.Behaviours.Tests.Tappables;

namespace Tovel.Props.Behaviours.Tests.Anchoring;

/// <summary>A part of a prop that takes up following the nearest tagged transform once the room's props have loaded.</summary>
public sealed class FollowOnLoadTests : TappableStage
{
    private static Transform Marker(string name, Vector3 at)
    {
        var marker = new SceneObject(name);
        marker.Transform.Position = at;
        marker.AddComponent<TaggedTransform>();
        return marker.Transform;
    }

    private static FollowTransformOnLoad Part(Vector3 at)
    {
        var part = new SceneObject("Part");
        part.Transform.Position = at;
        var follow = part.AddComponent<FollowTransform>();
        follow.Source = part.Transform;
        var onLoad = part.AddComponent<FollowTransformOnLoad>();
        onLoad.OwnedFollowTransform = follow;
        return onLoad;
    }

    /// <summary>
    /// With both markers the gaps from 100 are 20 and 800, so Near wins; an index of -1 means that
    /// nothing is followed and the part stays at 100.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(0, -1)]
    public void ThePartFollowsTheNearestTaggedTransformOnceThePropsHaveLoaded(int markers, int followed)
    {
        var places = new[] { ("Near", 120f), ("Far", 900f) };
        // ToList creates the markers here; the lazy query alone would make none before the props
        // are declared loaded.
        var all = places.Take(markers).Select(p => Marker(p.Item1, new Vector3(p.Item2, 0f, 0f))).ToList();
        var part = Part(new Vector3(100f, 0f, 0f));
        Step();
        Assert.Null(part.Followed);
        part.OnAllPropsLoaded();
        Step();
        Assert.Same(followed < 0 ? null : all[followed], part.Followed);
        Assert.Equal(followed < 0 ? 100f : 120f, part.Transform.Position.X, 0.01f);
    }
}
