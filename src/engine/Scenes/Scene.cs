namespace Tovel.Engine;

/// <summary>A loaded (or loading) scene and its root objects.</summary>
public sealed class Scene
{
    private static int s_nextHandle;
    private readonly RootList _roots = new();

    internal Scene(string name, string path, int buildIndex, bool persistent = false)
    {
        Handle = Interlocked.Increment(ref s_nextHandle);
        Name = name;
        Path = path;
        BuildIndex = buildIndex;
        IsPersistent = persistent;
    }

    public int Handle { get; }

    public string Name { get; }

    /// <summary>The scene file's path under the content folder; empty for scenes made in code.</summary>
    public string Path { get; }

    /// <summary>Position in the build-scene list, or -1.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>True for the engine's scene of objects kept across scene loads.</summary>
    public bool IsPersistent { get; }

    public int RootCount => _roots.Count;

    public SceneObject[] GetRootObjects() => _roots.ToArray();

    public void GetRootObjects(List<SceneObject> results) => _roots.CopyTo(results);

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index) => _roots.Move(obj, index);

    public override string ToString() => $"Scene '{Name}' (#{BuildIndex})";
}
