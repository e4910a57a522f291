/*
 * Checks that a tag is identified by its text and acts as a collection of the objects registered
 * under it, and how SceneObjectTags and ScriptableTag behave on top of that. FixtureTags declares
 * constants that text converts to, while a tag made with new equals a constant of the same text
 * and shares its objects. Because registrations are shared that way, several tests empty their
 * tags before they end.
 */
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Foundation.Tests.Tagging;

/// <summary>
/// Conversion from matching text returns these very instances, so tests can compare by reference.
/// </summary>
public sealed class FixtureTags : Tag
{
    public static readonly FixtureTags Terrain = new("Terrain");
    public static readonly FixtureTags Anchor = new("Anchor");

    public FixtureTags(string value) : base(value)
    {
    }
}

public sealed class TagTests : EngineTest
{
    [Fact]
    public void Tags_with_the_same_text_are_the_same_tag_and_share_their_objects()
    {
        var a = new Tag("Terrain");
        var b = new Tag("Terrain");
        var obj = new SceneObject("ground");
        a.Add(obj);
        Assert.True(a == b);
        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.Contains(obj, b);
        Assert.Contains(obj, FixtureTags.Terrain);
        a.Remove(obj);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("None")]
    public void Empty_text_and_None_convert_to_the_none_tag(string? text)
    {
        // The implicit conversion from string maps null, empty text and "None" to one shared
        // instance.
        Tag tag = text;
        Assert.Same(Tag.None, tag);
    }

    [Fact]
    public void Declared_text_converts_to_the_constant_and_unknown_text_fails()
    {
        Tag anchor = "Anchor";
        Assert.Same(FixtureTags.Anchor, anchor);
        // Declaring a Tag variable is what forces the conversion; unknown text throws instead of
        // creating a new tag.
        var error = Assert.Throws<InvalidCastException>(() => { Tag _ = "NoSuchTagAnywhere"; });
        Assert.Equal("Value: NoSuchTagAnywhere", error.Message);
        Assert.True(Tag.TryGetCastedValue<FixtureTags>("Terrain", out var terrain));
        Assert.Same(FixtureTags.Terrain, terrain);
        // Plain conversion accepts "None", but the typed cast must yield a FixtureTags and refuses
        // it.
        Assert.Throws<InvalidCastException>(() => Tag.CastedImplicitOperator<FixtureTags>("None"));
    }

    [Fact]
    public void Registering_twice_keeps_one_entry_and_copy_to_checks_the_room()
    {
        var tag = new Tag("CopyCheck");
        Assert.False(tag.Remove(new SceneObject("never")));
        var one = new SceneObject("one");
        var two = new SceneObject("two");
        tag.Add(one);
        tag.Add(one);
        tag.Add(two);
        Assert.Equal(2, tag.Count);
        // Two entries written from index 1 fill slots 1 and 2 and leave slot 0 untouched. An array
        // of length 2 has room for one entry from there, so that copy throws.
        var exact = new EngineObject[3];
        tag.CopyTo(exact, 1);
        Assert.Equal(new EngineObject?[] { null, one, two }, exact);
        var error = Assert.Throws<ArgumentException>(() => tag.CopyTo(new EngineObject[2], 1));
        Assert.Equal("arrayIndex", error.ParamName);
        tag.Clear();
    }

    [Fact]
    public void Read_only_tag_refuses_changes()
    {
        var tag = new Tag("Locked") { IsReadOnly = true };
        Assert.Throws<NotSupportedException>(() => tag.Add(new SceneObject("x")));
        // Clear is refused even though the tag holds nothing.
        Assert.Throws<NotSupportedException>(() => tag.Clear());
    }

    [Fact]
    public void Scene_object_tags_keep_the_registry_in_step()
    {
        var obj = new SceneObject("prop");
        var tags = obj.AddComponent<SceneObjectTags>();
        var events = new List<string>();
        tags.TagAdded += (_, t) => events.Add("+" + t);
        tags.TagRemoved += (_, t) => events.Add("-" + t);
        tags.Add(FixtureTags.Terrain);
        // An equal tag in a different instance counts as already present, so no second event is
        // raised.
        tags.Add(new Tag("Terrain"));
        Assert.Equal(new[] { "+Terrain" }, events);

        events.Clear();
        // FromStrings replaces the whole list: old tags are removed first, even one that comes
        // back, so listeners see Terrain leave and return. The empty string is skipped.
        tags.FromStrings(new[] { "Terrain", "", "Anchor" });
        Assert.Equal(new[] { "-Terrain", "+Terrain", "+Anchor" }, events);
        Assert.Equal(new[] { "Terrain", "Anchor" }, tags.ToStrings());

        // Deactivating the object keeps its registrations; destroying just the tags component ends
        // them, although the object itself lives on.
        obj.SetActive(false);
        Assert.Contains(obj, FixtureTags.Anchor);
        SceneObject.DestroyImmediate(tags);
        Assert.DoesNotContain(obj, FixtureTags.Anchor);
        Assert.DoesNotContain(obj, FixtureTags.Terrain);
    }

    [Fact]
    public void Set_asset_starts_its_live_set_empty_after_loading()
    {
        var set = ScriptableTag.GetOrCreate(Host.Engine, "Fixture set");
        var obj = new SceneObject("member");
        // List and the live set are separate: an object added to List here does not show up when
        // the set is enumerated, but GetElements returns it.
        set.List.Add(obj);
        Assert.Empty(set);
        Assert.DoesNotContain(obj, set);
        var found = new List<SceneObject>();
        set.GetElements(found);
        Assert.Equal(new[] { obj }, found);
        Assert.Same(set, ScriptableTag.GetOrCreate(Host.Engine, "Fixture set"));
    }
}
