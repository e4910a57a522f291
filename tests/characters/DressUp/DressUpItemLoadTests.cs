/*
 * Checks how wearable items take and give back holds on materials they share. The material store
 * begins a load through its source for the first hold on a key and releases it when the last hold
 * goes. HeldBack stands in as that source, noting both calls and finishing loads at once or on
 * FinishAll. Tests load and unload items, then read the store's counts and HeldBack's lists;
 * Immediate must be set before LoadItem, as it is read when a load begins.
 */
using Tovel.Engine;
using Tovel.Media;

namespace Tovel.Characters.Tests.DressUp;

/// <summary>Items holding shared materials through loads that finish when the test says.</summary>
public sealed class DressUpItemLoadTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(new EngineOptions());
    private readonly DressUpMaterials _materials = new() { Source = new HeldBack() };

    public void Dispose() => _host.Dispose();

    private HeldBack Source => (HeldBack)_materials.Source;

    /// <summary>An item whose sprites use the given materials, one sprite each.</summary>
    public static DressUpItemAsset Item(string id, params string[] materials)
    {
        var atlas = DataAsset.CreateInstance<TovelSpriteAtlasData>();
        var resolution = new AtlasDataResolution { Scale = 1 };
        var item = DataAsset.CreateInstance<DressUpItemAsset>();
        item.ItemId = id;
        item.Atlas = atlas;
        for (var i = 0; i < materials.Length; i++)
        {
            // The index keeps names apart when a material repeats: "hat" with b, a, b gives hat_0
            // on b, hat_1 on a and hat_2 on b. That is three sprites but two materials, b before
            // a.
            var name = id + "_" + i;
            atlas.Sprites.Add(name);
            resolution.SpriteDataList[name] = new SpriteData { Name = name, Material = materials[i] };
            item.ItemSprites.Add(new ItemSprite { SpriteId = name, AnchorId = "Hat" });
        }
        atlas.Resolutions.Add(resolution);
        return item;
    }

    private AddressableDressUpItem Wearable(string id, params string[] materials) => new(Item(id, materials), _materials);

    [Fact]
    public void AnItemUsesEachOfItsMaterialsOnceInTheOrderFirstUsed()
    {
        Assert.Equal(["b", "a"], Wearable("hat", "b", "a", "b").MaterialReferences);
    }

    [Fact]
    public void AnItemWhoseMaterialsAreThereCallsBackAtOnceAndOneWithoutMaterialsToo()
    {
        Source.Immediate = true;
        var calls = 0;
        Wearable("hat", "felt").LoadItem(_ => calls++);
        Assert.Equal(1, calls);

        // Nothing to wait for is no reason to wait for ever.
        var bare = Wearable("bare");
        bare.LoadItem(_ => calls++);
        Assert.Equal(2, calls);
        Assert.True(bare.IsLoaded);
    }

    [Fact]
    public void TwoItemsSharingAMaterialWithLoadsPendingKeepItUntilTheLastLetsGo()
    {
        var hat = Wearable("hat", "felt", "ribbon");
        var scarf = Wearable("scarf", "felt");
        var loaded = new List<string>();
        hat.LoadItem(i => loaded.Add(i.Item.ItemId));
        scarf.LoadItem(i => loaded.Add(i.Item.ItemId));
        Assert.Equal(2, _materials.CountOf("felt"));
        // Two holds but one load: the scarf joins the load the hat began.
        Assert.Equal(1, Source.Begun.Count(k => k == "felt"));

        Source.FinishAll();
        // The scarf comes first though the hat was loaded first. Loads finish in the order begun,
        // so felt completes the scarf, while the hat still waits for ribbon.
        Assert.Equal(["scarf", "hat"], loaded);

        hat.UnloadItem(null);
        Assert.Equal(1, _materials.CountOf("felt"));
        Assert.DoesNotContain("felt", Source.Released);
        Assert.Equal(["ribbon"], Source.Released);

        scarf.UnloadItem(null);
        Assert.Equal(["ribbon", "felt"], Source.Released);
    }

    [Fact]
    public void AnItemLetGoOfWhileAMaterialStillLoadsReleasesOnlyThatMaterialWhenItArrives()
    {
        Source.Immediate = true;
        var scarf = Wearable("scarf", "felt");
        scarf.LoadItem(null);
        // Felt is already in through the scarf, so switching here leaves ribbon as the only load
        // still pending when the hat lets go.
        Source.Immediate = false;
        var hat = Wearable("hat", "felt", "ribbon");
        var called = false;
        hat.LoadItem(_ => called = true);

        hat.UnloadItem(null);
        Source.FinishAll();

        Assert.False(called, "a load taken off before it finished never draws");
        Assert.Equal(["ribbon"], Source.Released);
        Assert.Equal(1, _materials.CountOf("felt"));
        Assert.True(scarf.IsLoaded);
    }

    [Fact]
    public void UnloadingTwiceOrAfterDisposingGivesTheHoldsBackOnce()
    {
        Source.Immediate = true;
        var scarf = Wearable("scarf", "felt");
        var hat = Wearable("hat", "felt");
        scarf.LoadItem(null);
        hat.LoadItem(null);
        var unloaded = 0;

        hat.UnloadItem(_ => unloaded++);
        hat.UnloadItem(_ => unloaded++);
        hat.Dispose();

        Assert.Equal(1, unloaded);
        // Two holds less one is one. Giving the hat's hold back twice would reach zero and release
        // the felt while the scarf still uses it.
        Assert.Equal(1, _materials.CountOf("felt"));
        Assert.Empty(Source.Released);
    }

    [Fact]
    public void AnItemNeverLoadedUnloadsNothingAndCallsNothing()
    {
        var hat = Wearable("hat", "felt");
        var called = false;
        hat.UnloadItem(_ => called = true);
        Assert.False(called);
        Assert.False(_materials.IsHeld("felt"));
    }

    /// <summary>Loads that finish when told, or at once.</summary>
    private sealed class HeldBack : IDressUpMaterialSource
    {
        private readonly List<MaterialLoad> _pending = new();

        public bool Immediate { get; set; }

        public List<string> Begun { get; } = new();

        public List<string> Released { get; } = new();

        public void Begin(MaterialLoad load)
        {
            Begun.Add(load.Key);
            // Finishes inside Begin, so callbacks may run before it returns; the key is therefore
            // noted first. Null serves as the material, as only holds and calls are checked.
            if (Immediate) load.Finish(null);
            else _pending.Add(load);
        }

        public void Release(MaterialLoad load) => Released.Add(load.Key);

        public void FinishAll()
        {
            // Copied and cleared before finishing, because a callback may begin another load.
            // Adding to the list while it is being walked would throw; this way a new load waits
            // for the next call.
            var loads = _pending.ToList();
            _pending.Clear();
            foreach (var load in loads) load.Finish(null);
        }
    }
}
