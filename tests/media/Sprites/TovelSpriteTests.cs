/*
 * Checks what a sprite shows and when: its mesh, tint, page material, curve-driven values and
 * materials that load later. Most tests build an atlas with MakeAtlas and a sprite with
 * MakeSprite, change one property and read the mesh or renderer at once; curve and loading tests
 * must step the host first. Load instantiates stored templates instead, for old data and
 * addressable materials. The last two tests use the serialized sprite dictionary directly, without
 * a sprite.
 */
using Tovel.Engine;

namespace Tovel.Media.Tests;

public sealed class TovelSpriteTests : MediaTest
{
    /// <summary>
    /// Fixes the scale at 1 for each test, so the chosen resolution does not depend on the DPI of
    /// the host's screen.
    /// </summary>
    public TovelSpriteTests() => TovelSprite.SetScreenScale(Host.Engine, 1f);

    private static TovelSprite Load(string template) =>
        Instantiation.Instantiate(Resources.Load<Template>(template)!)!.GetComponent<TovelSprite>()!;

    [Fact]
    public void ASpriteDrawsItsQuadWithThePageMaterialAndItsTint()
    {
        var sprite = MakeSprite<TovelSprite>(MakeAtlas(3, (1f, Page1x)));
        sprite.SwitchSprite("f2");

        sprite.Color = new Color(1f, 0.5f, 0.25f, 0.5f);

        var mesh = sprite.Owner.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Same(mesh, sprite.SpriteMesh);
        Assert.Equal(4, mesh.VertexCount);
        // Two triangles over four vertices, sharing the edge between vertices 0 and 3.
        Assert.Equal(new[] { 0, 3, 1, 2, 3, 0 }, mesh.Triangles);
        // The tint is written into the vertex colours, while the renderer keeps the page material
        // checked below.
        Assert.All(mesh.Colors, c => Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.5f), c));
        Assert.Equal(0.5f, sprite.Alpha);
        Assert.Equal("Page@1x", sprite.MeshRenderer!.SharedMaterial!.Name);
        Assert.Equal("f2", sprite.CurrentSprite);
        Assert.Equal(2, sprite.SpriteId);
    }

    [Fact]
    public void ANearlyEqualColourChangesNothing()
    {
        var sprite = MakeSprite<TovelSprite>(MakeAtlas(1, (1f, Page1x)));
        sprite.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
        // The version stands in for "the mesh was written": a red value only 0.000001 away must
        // leave both the version and the stored colour as they were.
        var version = sprite.SpriteMesh!.Version;

        sprite.Color = new Color(0.500001f, 0.5f, 0.5f, 1f);

        Assert.Equal(version, sprite.SpriteMesh.Version);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), sprite.Color);
    }

    [Fact]
    public void AlphaFadesTheVertexColoursOnly()
    {
        var sprite = MakeSprite<TovelSprite>(MakeAtlas(1, (1f, Page1x)));
        sprite.Color = Color.Red;

        sprite.Alpha = 0.25f;

        // Alpha replaces only the fourth component; red stays 1 and is not multiplied by 0.25.
        Assert.All(sprite.SpriteMesh!.Colors, c => Assert.Equal(new Color(1f, 0f, 0f, 0.25f), c));
    }

    [Theory]
    [InlineData("f1", 1)]
    [InlineData("nothing", 0)]
    public void SwitchingByNameShowsThatSpriteOrTheFirst(string name, int expected)
    {
        var sprite = MakeSprite<TovelSprite>(MakeAtlas(3, (1f, Page1x)));
        // Starts from index 2, so an unknown name that falls back to index 0 can be told from one
        // that changes nothing.
        sprite.SwitchSprite("f2");

        sprite.SwitchSprite(name);

        Assert.Equal(expected, sprite.SpriteId);
    }

    [Fact]
    public void WithoutAnAtlasThereIsNothingToShow()
    {
        var sprite = MakeSprite<TovelSprite>(null);

        sprite.SwitchSprite("f1");
        var answers = new List<bool>();
        // No frame is stepped before the answers are checked, so without an atlas the callback
        // must be given true during the call itself.
        sprite.IsCurrentMaterialOriginal(answers.Add, false);

        Assert.Equal(-1, sprite.SpriteId);
        // The name lookup answers 0 even with no atlas, while SpriteId stays at -1; callers cannot
        // use the lookup to tell whether a sprite exists.
        Assert.Equal(0, sprite.GetSpriteIdFromName("f1"));
        Assert.Null(sprite.SpriteMesh);
        Assert.Equal(new[] { true }, answers);
    }

    [Fact]
    public void ASpriteOnAnotherPageTakesThatPagesMaterialAndLeavesTheFirstPageAlone()
    {
        var atlas = MakeAtlas(2, (1f, Page1x));
        // Moves f1 to a second page within the same resolution. This comes before the sprite is
        // made, so the sprite starts on the first page and crosses over on the switch.
        atlas.Resolutions[0].SpriteDataList["f1"].Material = Page2x;
        var sprite = MakeSprite<TovelSprite>(atlas);
        var first = sprite.MeshRenderer!.SharedMaterial!;
        var firstTexture = first.MainTexture;

        sprite.SwitchSprite("f1");

        Assert.Equal("Page@2x", sprite.MeshRenderer.SharedMaterial!.Name);
        // Guards against the new page's texture being written into the first page's material,
        // which would change whatever else draws with it.
        Assert.Same(firstTexture, first.MainTexture);
    }

    [Fact]
    public void ACustomMaterialKeepsItsPlaceAndTakesThePagesPicture()
    {
        var atlas = MakeAtlas(2, (1f, Page1x));
        atlas.Resolutions[0].SpriteDataList["f1"].Material = Page2x;
        var sprite = MakeSprite<TovelSprite>(atlas);
        var custom = new Material("Unlit");
        sprite.MeshRenderer!.SharedMaterial = custom;
        // With this flag off, a switch writes the page's texture into the material already in
        // place; with it on, the renderer is given the page's own material, as in the test above.
        sprite.UsingOriginalMaterial = false;

        sprite.SwitchSprite("f1");

        Assert.Same(custom, sprite.MeshRenderer.SharedMaterial);
        Assert.Equal("Page@2x", custom.MainTexture!.Name);
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(1.4f, 1)]
    public void ACurveWrittenSpriteIdRoundsHalvesToEven(float value, int expected)
    {
        var sprite = MakeSprite<TovelAnimationCurveSprite>(MakeAtlas(5, (1f, Page1x)));
        sprite.IsAnimatingSpriteId = true;
        sprite.AnimationSpriteId = value;
        // Before the frame the id is the value cut to an integer; the step then rounds it. So 3.5
        // reads as 3 here and 4 afterwards, while 2.5 is 2 both times.
        Assert.Equal((int)value, sprite.SpriteId);

        Host.Step();

        Assert.Equal(expected, sprite.SpriteId);
    }

    [Fact]
    public void CurvesFadeTheSpriteAndHideItsRenderer()
    {
        var sprite = MakeSprite<TovelAnimationCurveSprite>(MakeAtlas(1, (1f, Page1x)));
        sprite.IsAnimatingAlpha = true;
        sprite.IsAnimatingRenderer = true;
        sprite.Alpha = 0.3f;
        sprite.IsRendererEnabled = 0.2f;

        Host.Step();

        Assert.Equal(0.3f, sprite.PrevAlpha);
        Assert.False(sprite.MeshRenderer!.Enabled);
        // The step turns 0.2 into a hidden renderer and resets the value to 0. Writing 0.5 then
        // shows the renderer at once, without a step.
        Assert.Equal(0f, sprite.IsRendererEnabled);
        sprite.IsRendererEnabled = 0.5f;
        Assert.True(sprite.MeshRenderer.Enabled);
    }

    [Fact]
    public void AnAtlasLoadsFromItsDataFileAndAnOldSpriteIndexBecomesItsName()
    {
        var sprite = Load("Sprites/LegacySprite");
        // A freshly instantiated template has no mesh yet; it is there only after the two calls
        // below.
        Assert.Null(sprite.Owner.GetComponent<MeshFilter>()!.Mesh);

        // The template stores an index rather than a name. After this call and the refresh, the
        // sprite is known as "d" at index 3, the last of the four in its atlas.
        sprite.OnBeforeSerialize();
        sprite.Refresh(true, false);

        Assert.Equal("d", sprite.CurrentSprite);
        Assert.Equal(3, sprite.SpriteId);
        Assert.Equal(4f, sprite.SpriteMesh!.Vertices[1].X);
        Assert.Equal(4, sprite.AtlasData!.SpriteCount);
    }

    [Fact]
    public void RequestsMadeWhileTheAddressableMaterialLoadsAllReceiveIt()
    {
        var sprite = Load("Sprites/RemoteSprite");
        var received = new List<Material>();
        // Subscribed before any frame is stepped, so the arrival of the material cannot be missed.
        sprite.AddressableMaterialLoaded += received.Add;
        sprite.Refresh(false, false);
        Assert.Null(sprite.MeshRenderer!.SharedMaterial);

        Host.Step(2);

        Assert.Equal("Remote", sprite.MeshRenderer.SharedMaterial!.Name);
        // Exactly one notification is expected although Refresh asked while the load was open, and
        // no waiting callback may be left over.
        Assert.Equal(new[] { "Remote" }, received.Select(m => m.Name));
        Assert.Equal(0, sprite.PendingMaterialCallbacks);
    }

    [Fact]
    public void DestroyingASpriteWhileItsMaterialLoadsReleasesTheMaterialAFrameAfterItArrives()
    {
        var sprite = Load("Sprites/RemoteSprite");
        var owner = sprite.Owner;

        SceneObject.Destroy(owner);
        Host.Step();
        // The test loads the same material to hold a reference of its own, which lets it watch the
        // sprite's reference go.
        var material = Host.Engine.Assets.LoadAssetAsync<Material>("Pages/Remote");
        Host.Step();
        var countWhileHeld = Host.Engine.Assets.ReferenceCount(material.Result!);
        Host.Step(3);

        // Two references are the sprite's pending load and the test's own. After three more frames
        // only the test's remains, so the destroyed sprite has given its reference back.
        Assert.Equal(2, countWhileHeld);
        Assert.Equal(1, Host.Engine.Assets.ReferenceCount(material.Result!));
    }

    [Fact]
    public void StoredDictionaryListsOfUnequalLengthKeepTheRecordsTheirNamesPairAndSayBothCounts()
    {
        var dictionary = new DictionaryStringSpriteData();
        dictionary.Keys.Add("a");
        dictionary.Keys.Add("b");
        // The only record is named "b" but sits at index 0, opposite key "a". Pairing by position
        // would file it under the wrong name, so the record's own name decides.
        dictionary.Values.Add(new SpriteData { Name = "b" });

        dictionary.OnAfterDeserialize("Atlases/Small.asset.json");

        Assert.False(dictionary.ContainsKey("a"));
        Assert.Equal("b", dictionary.TovelSpriteDictionaryData["b"].Name);
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("'Atlases/Small.asset.json': 2 sprite names and 1 sprite records", StringComparison.Ordinal));
    }

    [Fact]
    public void StoredDictionaryListsHoldThePairsAsLastStored()
    {
        var dictionary = new DictionaryStringSpriteData();
        dictionary.Add("a", new SpriteData { Name = "a" });
        dictionary.OnBeforeSerialize();
        dictionary.Add("b", new SpriteData { Name = "b" });

        // The key list is a snapshot taken by OnBeforeSerialize, so "b", added later, exists only
        // in the live dictionary.
        Assert.Equal(new[] { "a" }, dictionary.Keys);
        Assert.True(dictionary.ContainsKey("b"));
        // Rebuilds the dictionary from the lists, which drops whatever was added since they were
        // last stored.
        dictionary.OnAfterDeserialize();
        Assert.False(dictionary.ContainsKey("b"));
    }
}
