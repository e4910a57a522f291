using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>One material's load: done once it has finished, successfully or not.</summary>
public sealed class MaterialLoad(string key)
{
    public string Key { get; } = key;

    public bool IsDone { get; private set; }

    public Material? Material { get; private set; }

    /// <summary>Raised once, when the load finishes.</summary>
    public event Action? Finished;

    public void Finish(Material? material)
    {
        if (IsDone) return;
        IsDone = true;
        Material = material;
        var handlers = Finished;
        Finished = null;
        handlers?.Invoke();
    }
}
