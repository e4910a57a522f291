/*
 * Runs visit, damage, revisit against one saved file at a time. Each test enters the room, notes
 * what it will compare, and leaves; it then changes a single byte on disk and enters again through
 * the same host, so the second visit loads the altered file. Prop paths and positions are read
 * from the live stage, so they have to be taken before Leave. The private helpers find a prop's
 * file, the point to drag it by, the tea made in the room, and a key's place in the raw bytes.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>
/// A played room whose saved files are damaged between two visits, as a bad sector or a cut copy would leave them:
/// the room opens at once, nothing but the damaged file's own prop goes back to how it was authored, and the damaged
/// file is kept beside the new one.
/// </summary>
public sealed class DamagedSavesTests : IDisposable
{
    private const string Room = "GO_TO_CUBBY_STAGE";
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a host is shared by the visits
    /// within one test but not between tests.
    /// </summary>
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private string DataPath => _rooms.Host.Engine.Paths.PersistentDataPath;

    [Fact]
    public void A_prop_file_that_no_longer_decodes_is_kept_aside_and_the_prop_comes_back_as_authored()
    {
        var stage = _rooms.Enter(Room);
        var box = RoomModules.Prop(stage, "toy_box");
        var authored = box.Transform.Position;
        var blocks = RoomModules.Prop(stage, "blocks");
        // Moves of 60 and 40 units are far beyond the tolerance of 5 used below, so a prop that
        // was reset can't pass for one that kept its place.
        _rooms.Drag(Middle(box), Middle(box) + new Vector3(-60f, 0f, 0f));
        _rooms.Drag(Middle(blocks), Middle(blocks) + new Vector3(40f, 0f, 0f));
        _rooms.Host.Step(30);
        var blocksLeft = RoomModules.Prop(stage, "blocks").Transform.Position;
        var path = FileOf(stage, "toy_box");
        _rooms.Leave(stage, Room);

        var bytes = File.ReadAllBytes(path);
        // Pins the byte about to be changed: if the saved layout ever starts differently, the test
        // stops here instead of damaging something else.
        Assert.Equal(0x8A, bytes[0]);
        bytes[0] = 0x8B;
        File.WriteAllBytes(path, bytes);

        var again = _rooms.Enter(Room);
        Assert.True(Vector3.Distance(authored, RoomModules.Prop(again, "toy_box").Transform.Position) < 5f, "the toy box is not where it was authored");
        Assert.True(Vector3.Distance(blocksLeft, RoomModules.Prop(again, "blocks").Transform.Position) < 5f, "the blocks moved with the toy box");
        Assert.Equal(bytes, File.ReadAllBytes(path + ".1.corrupt"));
        _rooms.Leave(again, Room);
        Assert.True(File.Exists(path), "no new file was written after the damaged one was kept aside");
        // Leaving saves the prop again, and that save must not touch the copy kept aside.
        Assert.Equal(bytes, File.ReadAllBytes(path + ".1.corrupt"));
    }

    [Fact]
    public void A_damaged_stage_file_keeps_what_the_child_made_and_the_props_it_was_made_of_stay_out_of_play()
    {
        var stage = _rooms.Enter(Room);
        var (cup, teapot) = (RoomModules.Prop(stage, "cup"), RoomModules.Prop(stage, "teapot"));
        _rooms.Drag(Middle(cup), Middle(teapot));
        Assert.True(_rooms.Host.StepUntil(() => Made(stage).Count == 1, 120), "the cup and teapot made nothing");
        _rooms.Host.Step(30);
        var madeAt = Made(stage)[0].Transform.Position;
        _rooms.Leave(stage, Room);

        var path = Path.Combine(DataPath, StageDataSerializer.FolderName, "Cubby Stage" + ObjectProxyFiles.Extension);
        var bytes = File.ReadAllBytes(path);
        Assert.Equal(0x81, bytes[0]);
        bytes[0] = 0x82;
        File.WriteAllBytes(path, bytes);

        var again = _rooms.Enter(Room);
        var back = Assert.Single(Made(again));
        Assert.True(Vector3.Distance(madeAt, back.Transform.Position) < 5f, $"the cup of tea came back at {back.Transform.Position}, it was made at {madeAt}");
        // The tea was made of these two, so their return beside it would leave the child with
        // both.
        Assert.DoesNotContain(RoomModules.Props(again), p => p.Owner.Name is "Library cup" or "Library teapot");
        Assert.Equal(bytes, File.ReadAllBytes(path + ".1.corrupt"));

        // The rebuilt record is the room's again: the next visit reads it from a sound stage file.
        _rooms.Leave(again, Room);
        Assert.Single(Made(_rooms.Enter(Room)));
    }

    [Fact]
    public void A_damaged_size_is_brought_within_bounds_and_the_room_opens_at_once()
    {
        var stage = _rooms.Enter(Room);
        var path = FileOf(stage, "toy_box");
        var props = RoomModules.Props(stage).Count;
        _rooms.Leave(stage, Room);

        // Scale 1.0 is the float 3F 80 00 00; one byte changed makes it 7.5e22.
        var bytes = File.ReadAllBytes(path);
        var at = IndexAfter(bytes, "Scale"u8.ToArray());
        // The float's high byte comes first, so the search from the key's end lands on 3F; 65 80
        // 00 00 is then 2 to the 76th.
        at = Array.IndexOf(bytes, (byte)0x3F, at);
        bytes[at] = 0x65;
        File.WriteAllBytes(path, bytes);

        var again = _rooms.Enter(Room);
        var box = RoomModules.Prop(again, "toy_box");
        Assert.True(box.Transform.LossyScale.X <= SavedTransform.MaxScale, $"the toy box is {box.Transform.LossyScale} large");
        Assert.Equal(props, RoomModules.Props(again).Count);
        Assert.DoesNotContain(_rooms.Logs.Of(LogType.Exception), e => e.Contains("bounding box", StringComparison.Ordinal) || e.Contains("inertia", StringComparison.Ordinal));
    }

    /// <summary>
    /// Tags are looked up across scenes, so the scene check keeps out tea belonging to another
    /// visit; an unknown tag gives an empty list.
    /// </summary>
    private static List<SceneObject> Made(PimsaStage stage) =>
        Tovel.Tagging.Tag.All.TryGetValue("CupOfTea", out var found)
            ? found.OfType<SceneObject>().Where(o => !o.IsDestroyed && o.ActiveInHierarchy && o.Scene == ((Component)stage).Owner.Scene).ToList()
            : new List<SceneObject>();

    /// <summary>
    /// Single throws unless exactly one prop bears the name.
    /// </summary>
    private static string FileOf(PimsaStage stage, string name) =>
        RoomModules.Props(stage).Single(p => p.Owner.Name == "Library " + name).DataFilePath;

    private static Vector3 Middle(Prop prop) => prop.Transform.Position + new Vector3(0f, 30f, 0f);

    /// <summary>
    /// Gives the index just past the first match: a five-byte key found at 40 returns 45. A match
    /// ending the array returns its length.
    /// </summary>
    private static int IndexAfter(byte[] bytes, byte[] key)
    {
        for (var i = 0; i + key.Length <= bytes.Length; i++)
        {
            if (bytes.AsSpan(i, key.Length).SequenceEqual(key)) return i + key.Length;
        }
        throw new InvalidOperationException("key not found");
    }
}
