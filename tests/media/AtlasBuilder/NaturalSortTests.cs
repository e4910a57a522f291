/*
 * Checks that the picture list sorts names by the value of the numbers in them, so frame2 comes
 * before frame10, where a plain text sort would reverse them.
 */
namespace Tovel.Media.Tests;

public sealed class NaturalSortTests
{
    /// <summary>
    /// Leading zeros do not count: in "walk_02_a" the number is 2, so it follows "walk_1", and the
    /// text after the number then decides between _a and _b.
    /// </summary>
    [Theory]
    [InlineData(new[] { "frame10", "frame2", "frame1" }, new[] { "frame1", "frame2", "frame10" })]
    [InlineData(new[] { "tex10", "tex2" }, new[] { "tex2", "tex10" })]
    [InlineData(new[] { "b", "a10", "a9", "a" }, new[] { "a", "a9", "a10", "b" })]
    [InlineData(new[] { "walk_02_b", "walk_02_a", "walk_1" }, new[] { "walk_1", "walk_02_a", "walk_02_b" })]
    [InlineData(new[] { "10", "9", "100" }, new[] { "9", "10", "100" })]
    public void NamesSortWithTheirNumbersByValue(string[] names, string[] expected)
    {
        var container = new TovelSpriteAtlasBuilderTextureListContainer();
        foreach (var name in names) container.Add("art/" + name + ".svg");

        container.SortByName();

        Assert.Equal(expected, container.TextureInfos.Select(i => i!.Name));
    }

    [Fact]
    public void NamelessPicturesComeFirstAndKeepTheirOrder()
    {
        var container = new TovelSpriteAtlasBuilderTextureListContainer();
        container.Add("art/frame2.png");
        container.AddTextureInfo(new TovelSpriteAtlasBuilderTextureInfo());
        container.TextureInfos.Add(null);
        container.Add("art/frame1.png");

        container.SortByName();

        // The empty name belongs to the info made without a path and the null to the null entry;
        // they compare as equal, so they stay in the order they were added.
        Assert.Equal(new[] { string.Empty, null, "frame1", "frame2" }, container.TextureInfos.Select(i => i?.Name));
    }
}
