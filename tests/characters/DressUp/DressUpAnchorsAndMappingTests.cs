/*
 * Tests the anchor table and the body sprite table on small object trees built by hand, without
 * loading a character. Child makes the nodes, where an object named DU_ plus an id is an anchor,
 * and Item wraps sprite entries into an item to draw. Each test builds a table from one or two
 * roots, calls Initialize, and then decorates, seats or hides before checking the objects
 * themselves. Lookups by id or name come after Initialize, while the plain lists can be read
 * before it.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Media;

namespace Tovel.Characters.Tests.DressUp;

/// <summary>
/// The anchors a character's items are drawn on, by id, and its body sprites, by name: what each draws, hides and
/// passes over, and how a second anchor or sprite of one name is taken.
/// </summary>
public sealed class DressUpAnchorsAndMappingTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(new EngineOptions());
    /// <summary>
    /// Field initializers run in the order written, so what the host logs while it is being created
    /// is not captured here.
    /// </summary>
    private readonly LogCapture _capture = new();

    /// <summary>
    /// Evaluated anew on each read, so it includes lines logged since the last one. The tuples
    /// compare by value, which lets a test look for an exact type and message.
    /// </summary>
    private IEnumerable<(LogType Type, string Message)> Logs => _capture.Lines.Select(l => (l.Type, l.Message));

    public void Dispose()
    {
        _capture.Dispose();
        _host.Dispose();
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 at = default, bool sprite = false, bool anchor = false)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        // An anchor gets a renderer and a sprite whatever the sprite argument says, and both are
        // added before the anchor component.
        if (sprite || anchor)
        {
            o.AddComponent<MeshRenderer>();
            o.AddComponent<TovelSprite>();
        }
        if (anchor) o.AddComponent<DressUpAnchor>();
        return o;
    }

    private static DressUpItemAsset Item(params ItemSprite[] sprites)
    {
        var item = DataAsset.CreateInstance<DressUpItemAsset>();
        // The atlas is empty, so ids such as "cap" name no picture in it; the tests check place
        // and state, not what is seen.
        item.Atlas = DataAsset.CreateInstance<TovelSpriteAtlasData>();
        item.ItemSprites = sprites.ToList();
        return item;
    }

    [Fact]
    public void AnItemIsDrawnOnTheAnchorsOfItsIdsAtTheirOwnPlaceOrItsOffsetAndTakenOffAgain()
    {
        var root = new SceneObject("Character");
        var hat = Child(Child(root, "Head", sprite: true), "DU_Hat", new Vector3(0, 40, 0), anchor: true).GetComponent<DressUpAnchor>()!;
        var outfit = Child(root, "DU_Outfit", new Vector3(0, 10, 0), anchor: true).GetComponent<DressUpAnchor>()!;
        var anchors = new DressUpAnchors(root, null);
        anchors.Initialize();
        Assert.Equal(new[] { ("Hat", new Vector3(0, 40, 0)), ("Outfit", new Vector3(0, 10, 0)) }, anchors.AnchorDataMapping.Select(d => (d.Id, d.Position)));

        var item = Item(
            new ItemSprite { AnchorId = "Hat", SpriteId = "cap" },
            new ItemSprite { AnchorId = "Outfit", SpriteId = "dress", HasCustomLocalOffset = true, LocalOffset = new Vector3(2, 3, 0) },
            new ItemSprite { AnchorId = "Tail", SpriteId = "bow" });
        // Starts with an entry to show that the list is refilled, not added to: the result has the
        // hat first, where appending would have left the outfit in front.
        var drawn = new List<Renderer> { outfit.Renderer! };

        anchors.DecorateWith(item, drawn);

        Assert.Equal(new[] { hat.Renderer, outfit.Renderer }, drawn);
        Assert.Equal((true, new Vector3(0, 40, 0)), (hat.IsSet, hat.Transform.LocalPosition));
        Assert.Equal((true, new Vector3(2, 3, 0)), (outfit.IsSet, outfit.Transform.LocalPosition));

        anchors.RemoveDecorationFrom(item, drawn);
        // Taking off fills the list with the renderers it touched, in sprite order again, rather
        // than emptying it.
        Assert.Equal(new[] { hat.Renderer, outfit.Renderer }, drawn);
        Assert.False(hat.IsSet);
        Assert.False(outfit.IsSet);
        Assert.DoesNotContain(Logs, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ASecondAnchorOfAnIdIsLoggedAndTheFirstStays()
    {
        var root = new SceneObject("Character");
        var first = Child(Child(root, "Left", sprite: true), "DU_Hat", anchor: true).GetComponent<DressUpAnchor>()!;
        var other = new SceneObject("Other");
        Child(other, "DU_Hat", anchor: true);
        // Under one root the first of a name is kept; from two roots both are listed, and the table keeps the first.
        var anchors = new DressUpAnchors(root, other);
        Assert.Equal(2, anchors.AnchorDataMapping.Count);

        anchors.Initialize();

        Assert.Same(first, anchors.Get("Hat"));
        Assert.Null(anchors.Get("Shoes"));
        Assert.Null(anchors.Get(null));
        Assert.Contains((LogType.Error, "Trying to map duplicate anchor to id \"Hat\"."), Logs);
    }

    [Fact]
    public void SeatedASpriteMovesToItsSeatedAnchorFollowingWhatItSatOnAndStandingItComesBack()
    {
        var root = new SceneObject("Character");
        var head = Child(root, "Head", sprite: true).GetComponent<TovelSprite>()!;
        var hat = Child(head.Owner, "DU_Hat", anchor: true).GetComponent<DressUpAnchor>()!;
        var seated = Child(root, "DU_SeatedHat", anchor: true).GetComponent<DressUpAnchor>()!;
        var anchors = new DressUpAnchors(root);
        anchors.Initialize();
        var item = Item(new ItemSprite { AnchorId = "Hat", SpriteId = "cap", ReplaceAnchorIdOnSit = true, OnSitReplacementAnchorId = "SeatedHat" });
        anchors.DecorateWith(item, new List<Renderer>());

        anchors.OnSit(item);
        Assert.False(hat.IsSet);
        // The seated anchor hangs from the root, which has no sprite, so the head's sprite can
        // only have come from the hat's anchor.
        Assert.Same(head, seated.TemporaryParentSprite);

        anchors.OnStand(item);
        Assert.Null(seated.TemporaryParentSprite);
        Assert.True(hat.IsSet);
    }

    [Fact]
    public void TheMappingHidesAndShowsTheBodySpritesItKnowsAndALaterEntryOfANameTakesThePlace()
    {
        var root = new SceneObject("Character");
        var legs = Child(root, "Legs", sprite: true).GetComponent<MeshRenderer>()!;
        Child(root, "DU_Outfit", anchor: true);
        var other = new SceneObject("Controlled");
        var otherLegs = Child(other, "Legs", sprite: true).GetComponent<MeshRenderer>()!;
        var mapping = new DressUpMapping(root, other);
        // Both sprites of the name are listed, but DU_Outfit is not, although it has a sprite:
        // anchors are kept out of the body's table.
        Assert.Equal(new[] { "Legs", "Legs" }, mapping.Mapping.Select(m => m.Name));
        mapping.Initialize();

        // One known name, one that does not exist and one anchor: the last two are ignored without
        // an exception.
        mapping.SetVisible(new[] { "Legs", "Wings", "DU_Outfit" }, false);

        // The opposite of the anchor table, where the first of an id stays: here the later root
        // wins, and the earlier sprite can no longer be reached by name.
        Assert.True(legs.Enabled, "the earlier sprite of the name was replaced by the later one");
        Assert.False(otherLegs.Enabled);
        mapping.SetVisible(new[] { "Legs" }, true);
        Assert.True(otherLegs.Enabled);
    }
}
