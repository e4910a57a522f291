using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovel.Engine;
using Tovel.Inventory;
using Tovel.Menus;
using Tovel.Services;

namespace Tovel.Bench;

/// <summary>
/// One headless frame of the Kitchen with its character tray open and 30 tiles gliding past (a fling kept going every
/// frame, so the strip loops and bends its tiles each frame; the strip's own steps allocate nothing); the same open tray
/// held still over its tiles, their pictures and the close button's hint counting (the goal: nothing allocated); and
/// beside them the kitchen frame with the tray closed.
/// </summary>
[MemoryDiagnoser]
public class KitchenTrayFrameBench
{
    public const int Tiles = 30;
    public const string Collection = "BenchTray";

    private KitchenRoom _room = null!;
    private HeadlessHost _host = null!;
    private TovuiCarousel _tray = null!;
    private bool _still;

    [GlobalSetup(Target = nameof(TrayOpenScrolling))]
    public void SetupOpen() => Open(shown: true);

    [GlobalSetup(Target = nameof(TrayOpenStill))]
    public void SetupStill()
    {
        Open(shown: true);
        _still = true;
        // Let the last fling and the snap settle.
        for (var i = 0; i < 240; i++) Frame();
    }

    [GlobalSetup(Target = nameof(TrayClosed))]
    public void SetupClosed() => Open(shown: false);

    private void Open(bool shown)
    {
        MenusTypes.Register();
        InventoryTypes.Register();
        Tovel.UI.UIGameTypes.Register();
        Tovel.Characters.CharactersTypes.Register();
        _room = new KitchenRoom();
        _host = (HeadlessHost)_room.Host;
        if (!_host.StepUntil(() => _room.IsLoaded, 600)) throw new InvalidOperationException("The kitchen never loaded.");
        Resources.Load<InventoryInitializer>("Initialization/Initializers/InventoryInitializer")!.Initialize();
        var inventory = CoreServices.Get<IInventoryService>() ?? throw new InvalidOperationException("No inventory.");
        var colours = inventory.GetPack("Colours") ?? throw new InvalidOperationException("No colours pack.");
        var collection = inventory.GetCollection(Collection);
        foreach (var id in (colours.Items ?? new Dictionary<string, int>()).Keys.Take(Tiles)) collection.Add(inventory.CreateItem(id, 1)!);
        var template = Resources.Load<Template>("UI/CharacterTray/CharacterTray")!;
        _tray = Instantiation.Instantiate(template, _room.View.Owner.Transform)!.GetComponent<TovuiCarousel>()!;
        // The tray's own settings, filled from the collection of 30 rather than the six characters.
        var settings = DataAsset.CreateInstance<TovuiCarouselSettings>();
        var own = _tray.Settings!;
        settings.ItemButtonTemplate = own.ItemButtonTemplate;
        settings.ItemSize = own.ItemSize;
        settings.GridSpacing = own.GridSpacing;
        settings.ShowUnearnedItems = false;
        settings.CollectionId = Collection;
        _tray.Settings = settings;
        _tray.Initialize();
        if (_tray.ItemManager!.Items.Count != Tiles) throw new InvalidOperationException($"The tray holds {_tray.ItemManager.Items.Count} tiles, not {Tiles}.");
        if (shown) _tray.Show(true);
        for (var i = 0; i < 30; i++) Frame();
    }

    private void Frame()
    {
        if (_tray.IsShown && !_still) _tray.CarouselRect!.Velocity = new Vector2(-900f, 0f);
        _host.Step();
    }

    [Benchmark]
    public void TrayOpenScrolling() => Frame();

    [Benchmark]
    public void TrayOpenStill() => Frame();

    [Benchmark(Baseline = true)]
    public void TrayClosed() => Frame();

    /// <summary>Bytes allocated by one frame, over <paramref name="frames"/> frames.</summary>
    public double BytesPerFrame(int frames = 300)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) Frame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    [GlobalCleanup]
    public void Cleanup() => _room.Dispose();
}
