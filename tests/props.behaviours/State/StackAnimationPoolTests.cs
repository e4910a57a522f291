/*
 * Checks how AnimationStackReceiver hands out puffs from AnimationStackPoolData pools when a prop
 * lands, and takes them back when it leaves. The puff is a real template: the constructor writes
 * it as JSON to a temporary content folder, starts a headless host on that folder, and Puff loads
 * it through the host's assets. Surface then gives one receiver two pools of the same template and
 * id, and Landing makes the props that land. xUnit makes a new instance for each test case, so
 * each has its own host and folder, which Dispose removes.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;
using static Tovel.Props.Behaviours.Tests.State.StateProps;

namespace Tovel.Props.Behaviours.Tests.State;

/// <summary>Landing puffs from a surface's pools: one per landing, reused when given back, more made when all are playing.</summary>
public sealed class StackAnimationPoolTests : IDisposable
{
    /// <summary>
    /// The fresh GUID keeps test cases that run at the same time out of each other's folder.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "stack-pools-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public StackAnimationPoolTests()
    {
        Tovel.FoundationTypes.Register();
        PropsTypes.Register();
        PropsBehavioursTypes.Register();
        var folder = Path.Combine(_content, "Addressables", "Test");
        Directory.CreateDirectory(folder);
        // The item finds its container through the id "visuals" of the child, so the two names
        // must stay alike. The address "Test/Puff" follows from the folder and the file name.
        File.WriteAllText(Path.Combine(folder, "Puff.template.json"), """
            { "root": { "name": "Puff", "components": [ { "type": "StackAnimationPoolItem", "id": "item", "fields": { "visualContainer": { "ref": "visuals" } } } ],
              "children": [ { "name": "Visuals", "id": "visuals" } ] } }
            """);
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = _content });
    }

    public void Dispose()
    {
        // The host is closed before its content folder is deleted, so it no longer uses the files.
        _host.Dispose();
        if (Directory.Exists(_content)) Directory.Delete(_content, recursive: true);
    }

    private Template Puff()
    {
        var handle = _host.Engine.Assets.LoadAssetAsync<Template>("Test/Puff");
        // Loading finishes while the host is stepped, so the result is read only once the handle
        // is done, within 60 steps at most.
        Assert.True(_host.StepUntil(() => handle.IsDone, 60));
        return Assert.IsType<Template>(handle.Result);
    }

    private (AnimationStackReceiver Receiver, AnimationStackPoolData Pool, AnimationStackPoolData Other) Surface(string id = "PROP")
    {
        var template = Puff();
        var pool = DataAsset.CreateInstance<AnimationStackPoolData>();
        pool.Template = template;
        pool.Id = id;
        var other = DataAsset.CreateInstance<AnimationStackPoolData>();
        other.Template = template;
        other.Id = id;
        // Both pools share the id, but this one takes only props tagged "Big", so a plain block
        // plays from the first pool alone.
        other.AcceptedTags.Add(new Tag("Big"));
        var shelf = Tovel.Testing.MadeProps.Make("Shelf", r =>
        {
            var receiver = r.AddComponent<AnimationStackReceiver>();
            receiver.StackAnimationDatas = [pool, other];
            return receiver;
        });
        return (shelf.GetCachedComponent<AnimationStackReceiver>()!, pool, other);
    }

    private static Prop Landing(params string[] tags) => Tovel.Testing.MadeProps.Make("Block", r => Tags(r, tags), r => r.AddComponent<PoolStackAnimation>());

    [Fact]
    public void ThreeLandingsAtOnceMakeAThirdPuffAndTheNextLandingReusesTheOneGivenBackLast()
    {
        var (receiver, pool, _) = Surface();
        // Count gives the puffs made and those free: two stand ready, three landings make it (3,
        // 0), and two returns (3, 2).
        Assert.Equal((2, 2), pool.Count);
        var blocks = new[] { Landing("Block"), Landing("Block"), Landing("Block") };
        foreach (var block in blocks) receiver.OnStacked(block);
        Assert.Equal((3, 0), pool.Count);
        Assert.All(blocks, b => Assert.Single(receiver.PlayingFor(b)));
        // Held now because PlayingFor is empty once the block has left.
        var last = receiver.PlayingFor(blocks[2])[0];
        Assert.True(last.VisualContainer!.Owner.ActiveSelf);

        // The order of the returns decides the outcome: the third block's puff comes back last, so
        // the next landing must get that one.
        receiver.UnStacked(blocks[0]);
        receiver.UnStacked(blocks[2]);
        Assert.Equal((3, 2), pool.Count);
        Assert.False(last.VisualContainer.Owner.ActiveSelf);
        Assert.Empty(receiver.PlayingFor(blocks[2]));

        var next = Landing("Block");
        receiver.OnStacked(next);
        Assert.Same(last, receiver.PlayingFor(next)[0]);
    }

    [Theory]
    [InlineData(new[] { "Block" }, 1)]
    [InlineData(new[] { "Block", "Big" }, 2)]
    public void EveryPoolOfTheIdThatTakesThePropPlaysForOneLanding(string[] tags, int playing)
    {
        var (receiver, _, _) = Surface();
        var block = Landing(tags);
        receiver.OnStacked(block);
        Assert.Equal(playing, receiver.PlayingFor(block).Count);
        // An item given back by itself is not given back again when its prop leaves.
        receiver.PlayingFor(block)[0].ReleaseSceneObject();
        Assert.Equal(playing - 1, receiver.PlayingFor(block).Count);
        receiver.UnStacked(block);
        Assert.Empty(receiver.PlayingFor(block));
    }

    [Fact]
    public void APuffStandsOnTheSurfacesTopAFewUnitsInFrontOfThePropsBoxForEveryUnitOfHeight()
    {
        // The top's centre is at 90 and its box is 20 high, so its upper face is at 90 + 10 = 100.
        // X is the block's own, 30. The block's box is 10 deep around z 0, so its front is at -5,
        // and the height term of 100 times DepthPerHeight is added to that.
        var (receiver, _, _) = Surface();
        var top = new SceneObject("Top");
        var box = top.AddComponent<BoxCollider>();
        box.Size = new Vector3(100f, 20f, 40f);
        top.Transform.Position = new Vector3(0f, 90f, 0f);
        receiver.SurfaceCollider = box;
        var block = Tovel.Testing.MadeProps.Make("Block", r => r.AddComponent<BoxCollider>(), r => r.AddComponent<PoolStackAnimation>());
        block.Owner.GetComponent<BoxCollider>()!.Size = new Vector3(20f, 20f, 10f);
        block.Transform.Position = new Vector3(30f, 200f, 0f);
        var at = receiver.PlaceFor(block, useCollider: true);
        Assert.Equal(30f, at.X);
        Assert.Equal(100f, at.Y);
        Assert.Equal(-5f + 100f * AnimationStackReceiver.DepthPerHeight, at.Z, 0.001f);
    }
}
