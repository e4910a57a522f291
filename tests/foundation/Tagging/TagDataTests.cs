/*
 * Instantiates a template from the fixture content and checks that its stored tag texts register
 * the new object under matching tags until it is destroyed.
 */
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Foundation.Tests.Tagging;

public sealed class TagDataTests : EngineTest
{
    public TagDataTests() : base(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Tags"))
    {
    }

    [Fact]
    public void Tags_set_in_a_template_register_the_object_and_equal_the_declared_constants()
    {
        var template = (Template)Host.Engine.Assets.LoadResource("TaggedProp", typeof(Template))!;
        var teapot = Instantiation.Instantiate(template)!;
        var tags = teapot.GetComponent<SceneObjectTags>()!;
        Assert.Equal(new[] { "Terrain", "FixtureOnlyTag" }, tags.ToStrings());
        Assert.Contains(teapot, FixtureTags.Terrain);
        // Text without a declared constant still works as a tag on the object, but looking it up
        // by value fails.
        Assert.False(Tag.TryGetValue("FixtureOnlyTag", out _));
        SceneObject.DestroyImmediate(teapot);
        Assert.DoesNotContain(teapot, FixtureTags.Terrain);
    }
}
