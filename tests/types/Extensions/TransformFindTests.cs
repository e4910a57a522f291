using Tovel.Engine;
using Tovel.Extensions;

namespace Tovel.Types.Tests.Extensions;

/// <summary>Finding objects by name under a transform: the order in which a hierarchy is searched.</summary>
public sealed class TransformFindTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    // Root
    //   A            (named "Twin")
    //     A1         (named "Deep", inactive)
    //       A1a      (named "Twin")
    //   B            (named "Deep")
    //     B1         (named "Leaf")
    //   C            (named "Root", inactive)
    private static (SceneObject Root, Dictionary<string, SceneObject> Made) Build()
    {
        var root = new SceneObject("Root");
        var made = new Dictionary<string, SceneObject> { ["Root"] = root };
        SceneObject Add(string key, string name, SceneObject parent, bool active = true)
        {
            var child = new SceneObject(name);
            child.Transform.SetParent(parent.Transform, false);
            child.SetActive(active);
            made[key] = child;
            return child;
        }

        var a = Add("A", "Twin", root);
        var a1 = Add("A1", "Deep", a, active: false);
        Add("A1a", "Twin", a1);
        var b = Add("B", "Deep", root);
        Add("B1", "Leaf", b);
        Add("C", "Root", root, active: false);
        return (root, made);
    }

    [Theory]
    [InlineData("Twin", "A")] // a child is tested before its own descendants
    [InlineData("Deep", "A1")] // the first child's whole branch before the next child, inactive objects included
    [InlineData("Leaf", "B1")]
    [InlineData("Root", "C")] // the transform itself is not a candidate
    [InlineData("twin", null)] // names compare exactly
    [InlineData("Missing", null)]
    public void RecursiveFindTakesTheFirstDescendantDepthFirst(string name, string? expected)
    {
        var (root, made) = Build();
        var found = root.Transform.RecursiveFindChildByName(name);
        if (expected is null) Assert.Null(found);
        else Assert.Same(made[expected].Transform, found);
    }

    [Fact]
    public void TheChildrenDictionaryKeepsTheFirstOfEachNameInSearchOrderInactiveOnesIncluded()
    {
        var (root, made) = Build();
        var map = root.Transform.GetChildrenDictionary();
        Assert.Equal(new[] { "Deep", "Leaf", "Root", "Twin" }, map.Keys.Order(StringComparer.Ordinal));
        Assert.Same(root, map["Root"]);
        Assert.Same(made["A"], map["Twin"]);
        Assert.Same(made["A1"], map["Deep"]);
        Assert.Same(made["B1"], map["Leaf"]);
    }
}
