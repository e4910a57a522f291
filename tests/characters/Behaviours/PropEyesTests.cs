using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Characters.Tests.Behaviours;

public sealed class PropEyesTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly PropEyes _eyes;
    private readonly Dictionary<string, Prop> _props = new();

    public PropEyesTests()
    {
        var owner = new SceneObject("Pimsa");
        var own = owner.AddComponent<Prop>();
        _eyes = owner.AddComponent<PropEyes>();
        _eyes.OwnProp = own;
        _eyes.MaxEyeTrackingDistance = 10f;
        _eyes.ResetDelay = 0.5f;
        _props["own"] = own;
    }

    public void Dispose() => _host.Dispose();

    private Prop At(string name, float x, float y = 0f)
    {
        var prop = new SceneObject(name).AddComponent<Prop>();
        prop.Transform.Position = new Vector3(x, y, 0f);
        return _props[name] = prop;
    }

    // Targets as "name@x:priority" in the order added; the one looked at, or none.
    [Theory]
    [InlineData("cup@3:0,ball@8:0", "cup")]
    [InlineData("cup@3:0,ball@8:1", "ball")]
    [InlineData("cup@5:0,ball@-5:0", "ball")]
    [InlineData("cup@12:5,ball@8:-2", "ball")]
    [InlineData("hat@2:100,ball@8:-2", "ball")]
    [InlineData("own@1:100", "")]
    [InlineData("cup@3:-3,ball@6:-2", "ball")]
    public void TheEyesLookAtTheHighestPriorityWithinReachTheNearerAmongEqualsAndTheLaterOnATie(string targets, string lookedAt)
    {
        foreach (var spec in targets.Split(','))
        {
            var name = spec[..spec.IndexOf('@')];
            var x = float.Parse(spec[(spec.IndexOf('@') + 1)..spec.IndexOf(':')], System.Globalization.CultureInfo.InvariantCulture);
            var priority = int.Parse(spec[(spec.IndexOf(':') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            var prop = name == "own" ? _props["own"] : At(name, x);
            if (name == "hat")
            {
                var tags = prop.Owner.AddComponent<SceneObjectTags>();
                tags.Tags.Add(new Tag("PropAction_Hat"));
            }
            _eyes.AddGazeTarget(prop, priority);
        }
        _eyes.TagBlacklist = [new Tag("PropAction_Hat")];

        _eyes.Look();

        Assert.Equal(lookedAt, _eyes.GazingProp is { } looked ? _props.Single(p => ReferenceEquals(p.Value, looked)).Key : "");
    }

    [Fact]
    public void AddingAPropAgainOnlyChangesItsPriorityAndADestroyedOneIsForgotten()
    {
        var cup = At("cup", 3f);
        var ball = At("ball", 4f);
        _eyes.AddGazeTarget(cup, 0);
        _eyes.AddGazeTarget(ball, 1);
        _eyes.AddGazeTarget(cup, 2);
        _eyes.Look();
        Assert.True(_eyes.IsLookingAtProp(cup));

        SceneObject.DestroyImmediate(cup.Owner);
        _eyes.Look();

        Assert.True(_eyes.IsLookingAtProp(ball));
        Assert.False(_eyes.ContainsGazeTarget(cup));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void WithNothingLeftToLookAtTheEyesWaitTheirResetDelayThenLookAhead(float delay)
    {
        _eyes.ResetDelay = delay;
        var cup = At("cup", 3f);
        _eyes.AddGazeTarget(cup, 0);
        _eyes.Look();
        Assert.True(_eyes.AreFollowingEyesShown);

        _eyes.RemoveGazeTarget(cup);
        _eyes.Look();
        Assert.False(_eyes.IsFollowing);
        Assert.Equal(delay > 0f, _eyes.AreFollowingEyesShown);

        _host.Step(3, 0.25);
        _eyes.Look();
        Assert.False(_eyes.AreFollowingEyesShown);
    }
}
