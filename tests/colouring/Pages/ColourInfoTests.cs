/*
 * Holds the colour record and the collider lookup to fixed results, all in memory and without a
 * running host. AddPiece gathers pieces into colour groups, the sort methods reorder those groups,
 * and GetColourOrderData and Serialize read them out, so the order of the earlier calls shows in
 * the later results. The last two tests cover reading colour groups from JSON and matching a
 * piece's name to a collider id.
 */
using Tovel.Colouring.Pages;
using Tovel.Engine;
using static Tovel.Colouring.Pages.BaseColouringLoader;

namespace Tovel.Colouring.Tests.Pages;

/// <summary>The page step's record of colour groups, its sorts and its binary form, and how a piece finds its collider.</summary>
public sealed class ColourInfoTests
{
    [Fact]
    public void A_piece_added_twice_under_one_colour_is_listed_once_and_groups_keep_their_first_appearance()
    {
        var image = new SVGConstants.SVGImageData();
        image.AddPiece("#FF0000", 3);
        image.AddPiece(new Color(0f, 0f, 1f), 4);
        image.AddPiece("#FF0000", 5);
        // The colour value turns into the text #FF0000 and so finds the existing group, where
        // piece 3 is already listed.
        image.AddPiece(new Color(1f, 0f, 0f), 3);

        Assert.Equal(new[] { "#FF0000", "#0000FF" }, image.GetColourOrderData().ColorOrder);
        Assert.Equal(new[] { 3, 5 }, image.ColourGroups[0].PieceIndexList);
        Assert.True(image.ContainsColour(new Color(0f, 0f, 1f)));
        // Looking up by text heeds case: the group is held as #0000FF, so the lower-case form
        // misses it.
        Assert.False(image.ContainsColour("#0000ff"));
    }

    [Fact]
    public void Groups_sort_by_their_piece_count_most_first_or_by_red_then_green_then_blue()
    {
        var image = new SVGConstants.SVGImageData();
        foreach (var (hex, count) in new[] { ("#FF0000", 2), ("#00FF00", 7), ("#0000FF", 4) })
        {
            // The index is the number of pieces listed so far, so it is new each time (red 0 to 1,
            // green 2 to 8, blue 9 to 12); one repeated within a colour would be dropped and spoil
            // the counts.
            for (var i = 0; i < count; i++) image.AddPiece(hex, image.ColourGroups.Sum(g => g.PieceIndexList.Count));
        }

        image.SortByPieceCount();
        Assert.Equal(new[] { "#00FF00", "#0000FF", "#FF0000" }, image.GetColourOrderData().ColorOrder);
        image.SortByHexValue();
        Assert.Equal(new[] { "#0000FF", "#00FF00", "#FF0000" }, image.GetColourOrderData().ColorOrder);
        Assert.True(image.GetColourOrderData().IsValid());
        Assert.False(default(SVGConstants.ColorOrderData).IsValid());
    }

    [Fact]
    public void A_group_s_colour_is_read_from_its_text_and_an_unreadable_text_is_transparent_black()
    {
        var group = new SVGConstants.SVGImageData.SVGColourGrouping { ColourHex = "#336699" };
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), group.GetColour());
        // The colour has been read once by now, so an answer kept from the old text would fail the
        // next check.
        group.ColourHex = "nonsense";
        Assert.Equal(new Color(0f, 0f, 0f, 0f), group.GetColour());
    }

    [Fact]
    public void The_record_is_written_little_endian_with_length_prefixed_colour_texts()
    {
        var image = new SVGConstants.SVGImageData { PieceCount = 3 };
        image.AddPiece("#FF0000", 0);
        image.AddPiece("#00FF00", 1);
        image.AddPiece("#FF0000", 2);
        using var bytes = new MemoryStream();
        using (var writer = new BinaryWriter(bytes, System.Text.Encoding.UTF8, leaveOpen: true)) image.Serialize(writer);

        // In order: the group count, then for each group its piece count, piece indexes and colour
        // text, and last the PieceCount of 3 set above, which AddPiece leaves alone.
        Assert.Equal(
            "02000000" + "02000000" + "00000000" + "02000000" + "07" + "23464630303030" + "01000000" + "01000000" + "07" + "23303046463030" + "03000000",
            Convert.ToHexString(bytes.ToArray()));
    }

    [Fact]
    public void A_colour_information_file_is_read_by_its_fields_and_extra_keys_are_ignored()
    {
        const string json = "{\"PieceCount\":2,\"ColourGroups\":[{\"PieceIndexList\":[1,0],\"ColourHex\":\"#ffd23f\",\"m_ColourCache\":{\"r\":1}}]}";
        Assert.True(Tovel.Serialization.JsonUtility.TryFromJson<SVGColourInfoData>(json, out var info, out var error), error);
        Assert.Equal(2, info.PieceCount);
        Assert.Equal(new[] { 1, 0 }, info.ColourGroups![0].PieceIndexList);
        Assert.Equal("#ffd23f", info.ColourGroups[0].ColourHex);
    }

    private static SVGColliderInfoColliderGroup Group(string id) => new() { PieceID = id };

    /// <summary>
    /// The expected number is a place in ids, -1 for none. In the first row the name also contains
    /// Ab_Cd_RAW_1, so taking the first id contained would give the wrong collider. Where both the
    /// full name and the name without _Visual are listed, the row expects the latter, at index 0.
    /// </summary>
    [Theory]
    // Listed short id first or last, the piece whose id contains another finds its own.
    [InlineData(new[] { "Ab_Cd_RAW_1", "Ab_Cd_RAW_12" }, "Ab_Cd_RAW_12_Visual", 1)]
    [InlineData(new[] { "Ab_Cd_RAW_12", "Ab_Cd_RAW_1" }, "Ab_Cd_RAW_1_Visual", 1)]
    [InlineData(new[] { "Ab_Cd_RAW_1", "Ab_Cd_RAW_12" }, "Ab_Cd_RAW_1_Visual", 0)]
    // Case does not matter.
    [InlineData(new[] { "ab_cd_raw_4" }, "Ab_Cd_RAW_4_Visual", 0)]
    // The whole name is exact too, before a shorter id listed first.
    [InlineData(new[] { "Ab_Cd_RAW_2", "Ab_Cd_RAW_2_Visual" }, "Ab_Cd_RAW_2_Visual", 0)]
    [InlineData(new[] { "Ab_Cd_RAW_1", "Ab_Cd_RAW_12_Visual" }, "Ab_Cd_RAW_12_Visual", 1)]
    // Without an exact id, the longest one the name contains.
    [InlineData(new[] { "RAW_2", "Ab_Cd_RAW_2_Vis", "Cd_RAW_2" }, "Ab_Cd_RAW_2_Visual", 1)]
    [InlineData(new[] { "Cd_RAW_2", "RAW_2" }, "Ab_Cd_RAW_2_Visual", 0)]
    // None at all.
    [InlineData(new[] { "Ab_Cd_RAW_3", "" }, "Ab_Cd_RAW_2_Visual", -1)]
    public void A_piece_takes_the_collider_of_its_exact_id_else_of_the_longest_id_its_name_holds(string[] ids, string name, int expected)
    {
        var groups = ids.Select(Group).ToList();
        var found = FindColliderGroup(groups, name);
        Assert.Equal(expected < 0 ? null : groups[expected], found);
    }
}
