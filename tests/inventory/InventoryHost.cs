using Tovel.Engine;

namespace Tovel.Inventory.Tests;

/// <summary>A headless engine over the repository's content with a data folder of its own, kept across restarts.</summary>
public sealed class InventoryHost : IDisposable
{
    private readonly bool _ownsData;

    public InventoryHost(string? data = null)
    {
        GameTypes.Register();
        _ownsData = data is null;
        Data = data ?? Path.Combine(Path.GetTempPath(), "dollhouse-inventory-" + Guid.NewGuid().ToString("N"));
        Host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find(), DataDir = Data });
    }

    public HeadlessHost Host { get; }

    public string Data { get; }

    public string Folder => Path.Combine(Host.Engine.Paths.PersistentDataPath, ItemCollection.FolderName);

    /// <summary>The inventory as the game builds it: every item kind and the built-in configurations.</summary>
    public InventoryService CreateService() => new(Host.Engine, InventoryInitializer.GetItemDefinitions(), new InventoryConfiguration());

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsData && Directory.Exists(Data)) Directory.Delete(Data, recursive: true);
    }

    /// <summary>Bytes from an annotated hex file: pairs of digits, "#" starting a comment.</summary>
    public static byte[] Hex(string name)
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Files", name));
        var bytes = new List<byte>();
        foreach (var line in text.Split('\n'))
        {
            var data = line.Split('#')[0];
            foreach (var pair in data.Split(' ', StringSplitOptions.RemoveEmptyEntries)) bytes.Add(Convert.ToByte(pair, 16));
        }
        return bytes.ToArray();
    }
}
