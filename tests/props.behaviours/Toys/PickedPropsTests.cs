using Tovel.Engine;
using Tovel.Props.Behaviours.Tests.Tappables;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours.Tests.Toys;

/// <summary>The room's picker, which keeps a few of a tagged group out at each visit: the props a child has found stay out.</summary>
public sealed class PickedPropsTests : TappableStage
{
    private static readonly Tag Finds = new("Finds");

    private readonly List<SceneObjectTags> _tags = new();

    /// <summary>Three shells of the group, each marked found by a tap where asked, and a picker keeping <paramref name="keep"/>.</summary>
    private (List<Prop> Shells, ActivationRandomizer Picker) Beach(int keep, params int[] tapped)
    {
        var shells = new List<Prop>();
        for (var i = 0; i < 3; i++)
        {
            var shell = MakeProp("Shell " + i, r => r.AddComponent<FoundOnTouch>());
            var tags = shell.Owner.AddComponent<SceneObjectTags>();
            tags.Add(Finds);
            tags.Register();
            _tags.Add(tags);
            if (tapped.Contains(i)) shell.GetCachedComponent<FoundOnTouch>()!.OnTapped(default);
            shells.Add(shell);
        }
        var picker = new SceneObject("Picker").AddComponent<ActivationRandomizer>();
        picker.Groups.Add(new ActivationRandomizer.RandomizedGroup { TargetTag = Finds, NumberOfActiveInstances = keep });
        return (shells, picker);
    }

    private void Clear()
    {
        foreach (var tags in _tags) tags.UnRegister();
        _tags.Clear();
    }

    [Theory]
    // how many are kept out, the shells found -> how many are out
    [InlineData(2, new int[0], 2)]
    [InlineData(2, new[] { 1 }, 2)]
    [InlineData(1, new[] { 0, 2 }, 2)]
    [InlineData(0, new[] { 2 }, 1)]
    [InlineData(2, new[] { 0, 1, 2 }, 3)]
    public void EveryFoundPropStaysOutAndTheOthersMakeUpTheNumberAtEachDraw(int keep, int[] found, int shownCount)
    {
        var others = new HashSet<string>();
        for (var draw = 1; draw <= 8; draw++)
        {
            EngineRandom.InitState(draw);
            var (shells, picker) = Beach(keep, found);
            picker.OnAllPropsLoaded();
            var shown = shells.Where(s => s.Owner.ActiveSelf).ToList();
            Assert.Equal(shownCount, shown.Count);
            Assert.All(found, i => Assert.True(shells[i].Owner.ActiveSelf, $"draw {draw}: found shell {i} was put away"));
            others.UnionWith(shown.Select(s => s.Owner.Name).Except(found.Select(i => "Shell " + i)));
            Clear();
            foreach (var shell in shells) SceneObject.DestroyImmediate(shell.Owner);
            SceneObject.DestroyImmediate(picker.Owner);
        }
        // The ones not found are still drawn afresh: over the draws more than one of them comes out.
        if (shownCount > found.Length && shownCount < 3) Assert.True(others.Count > shownCount - found.Length, $"only {string.Join(", ", others)} came out over eight draws");
    }

    [Fact]
    public void ADragFindsAPropAsATapDoesAndTheRecordKeepsIt()
    {
        var (shells, _) = Beach(1);
        shells[1].GetCachedComponent<FoundOnTouch>()!.OnDragStarted(default);
        Assert.True(shells[1].Data!.Get<bool>(FoundOnTouch.FoundKey));
        Assert.False(shells[0].Data!.HasKey(FoundOnTouch.FoundKey));
        Clear();
    }
}
