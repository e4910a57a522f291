namespace Tovel.Engine;

/// <summary>
/// The scenes of one engine: the build-scene list, loaded scenes, the active scene and the keep-across-loads scene.
/// Scene files are data under the content folder; loading one creates its objects in a new scene.
/// </summary>
public sealed class SceneSystem
{
    private readonly Engine _engine;
    private readonly List<Scene> _loaded = new();
    private readonly List<(AsyncOperation Op, Func<bool> Step)> _pending = new();
    private Scene _active;

    internal SceneSystem(Engine engine)
    {
        _engine = engine;
        Persistent = new Scene("DontDestroyOnLoad", string.Empty, -1, persistent: true) { IsLoaded = true };
        _active = new Scene("Untitled", string.Empty, -1) { IsLoaded = true };
        _loaded.Add(_active);
    }

    /// <summary>Scene file paths (under the content folder, without extension) in build order.</summary>
    public IReadOnlyList<string> BuildScenes => _engine.Content.BuildScenes;

    public Scene Persistent { get; }

    public Scene ActiveScene => _active;

    public int SceneCount => _loaded.Count;

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Raised after a scene's objects exist (their creation and enable hooks have run).</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public event Action<Scene, Scene>? ActiveSceneChanged;

    public Scene GetSceneAt(int index) => _loaded[index];

    public Scene? GetSceneByName(string name) => _loaded.Find(s => s.Name == name || s.Path == name);

    public Scene? GetSceneByBuildIndex(int index) => _loaded.Find(s => s.BuildIndex == index);

    public bool SetActiveScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!scene.IsLoaded || scene.IsPersistent) return false;
        if (scene == _active) return true;
        var old = _active;
        _active = scene;
        Notify(ActiveSceneChanged, nameof(ActiveSceneChanged), h => h(old, scene));
        return true;
    }

    /// <summary>Makes an empty scene in code, loaded beside the others.</summary>
    public Scene CreateScene(string name)
    {
        var scene = new Scene(name, string.Empty, -1) { IsLoaded = true };
        _loaded.Add(scene);
        return scene;
    }

    /// <summary>Loads a scene now. Returns null (with a log line) when the scene is not in the build list or its file is missing.</summary>
    public Scene? LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => LoadNow(ResolveIndex(buildIndex), mode);

    public Scene? LoadScene(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single) => LoadNow(Resolve(nameOrPath), mode);

    public AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => QueueLoad(ResolveIndex(buildIndex), mode);

    public AsyncOperation LoadSceneAsync(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single) => QueueLoad(Resolve(nameOrPath), mode);

    /// <summary>Destroys the scene's objects in a later frame and removes it. Fails for the last loaded scene.</summary>
    public AsyncOperation UnloadSceneAsync(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var op = new AsyncOperation();
        if (RefuseUnload(scene, op)) return op;
        // Checked again when the unload runs: another unload queued in the same frame may have taken the scene, or
        // every other scene, by then.
        _pending.Add((op, () =>
        {
            if (RefuseUnload(scene, op)) return true;
            Unload(scene);
            op.Finish(true);
            return true;
        }));
        return op;
    }

    /// <summary>Fails the operation (with a log line) when the scene cannot be unloaded now.</summary>
    private bool RefuseUnload(Scene scene, AsyncOperation op)
    {
        if (!scene.IsLoaded || scene.IsPersistent || !_loaded.Contains(scene))
        {
            Log.Warning($"SceneSystem.UnloadSceneAsync: {scene} is not loaded.");
            op.Finish(false, "Scene is not loaded.");
            return true;
        }
        if (_loaded.Count == 1)
        {
            Log.Warning($"SceneSystem.UnloadSceneAsync: {scene} is the only loaded scene and cannot be unloaded.");
            op.Finish(false, "The only loaded scene cannot be unloaded.");
            return true;
        }
        return false;
    }

    public AsyncOperation UnloadSceneAsync(string nameOrPath)
    {
        var scene = GetSceneByName(nameOrPath);
        if (scene is not null) return UnloadSceneAsync(scene);
        var op = new AsyncOperation();
        Log.Warning($"SceneSystem.UnloadSceneAsync: no loaded scene named '{nameOrPath}'.");
        op.Finish(false, "Scene is not loaded.");
        return op;
    }

    internal void MoveToPersistent(SceneObject root)
    {
        if (root.Scene.IsPersistent) return;
        root.Scene.RemoveRoot(root);
        Persistent.AddRoot(root);
        root.Transform.SetSceneForRoot(Persistent);
    }

    /// <summary>Moves a root object to another loaded scene.</summary>
    public void MoveObjectToScene(SceneObject root, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(scene);
        if (root.Transform.Parent is not null) throw new ArgumentException("Only root objects move between scenes.", nameof(root));
        root.Scene.RemoveRoot(root);
        scene.AddRoot(root);
        root.Transform.SetSceneForRoot(scene);
    }

    /// <summary>Advances queued loads and unloads by one frame; called in the early-update phase.</summary>
    internal void Step()
    {
        if (_pending.Count == 0) return;
        var batch = _pending.OrderByDescending(p => p.Op.Priority).ToArray();
        foreach (var item in batch)
        {
            if (item.Step()) _pending.Remove(item);
        }
    }

    /// <summary>
    /// Calls each subscriber in turn; one that throws is logged and the others still hear of it. A throw escaping here
    /// would also leave a queued load in the queue, to be loaded again next frame.
    /// </summary>
    private static void Notify<T>(T? handlers, string eventName, Action<T> invoke) where T : Delegate
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { invoke((T)handler); }
            catch (Exception e) { Log.Exception(e, $"SceneSystem.{eventName} subscriber"); }
        }
    }

    private (string Path, int Index)? ResolveIndex(int buildIndex)
    {
        if (buildIndex >= 0 && buildIndex < BuildScenes.Count) return (BuildScenes[buildIndex], buildIndex);
        Log.Error($"SceneSystem: build index {buildIndex} is outside the build-scene list ({BuildScenes.Count} scenes).");
        return null;
    }

    private (string Path, int Index)? Resolve(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        for (var i = 0; i < BuildScenes.Count; i++)
        {
            var path = BuildScenes[i];
            if (path == nameOrPath || System.IO.Path.GetFileName(path) == nameOrPath) return (path, i);
        }
        Log.Error($"SceneSystem: the scene '{nameOrPath}' is not in the build-scene list.");
        return null;
    }

    private AsyncOperation QueueLoad((string Path, int Index)? target, LoadSceneMode mode)
    {
        var op = new AsyncOperation();
        if (target is null)
        {
            op.Finish(false, "Scene not found.");
            return op;
        }
        var frames = 0;
        _pending.Add((op, () =>
        {
            // The file is read on the first frame; objects are made once activation is allowed.
            if (frames++ == 0) op.SetProgress(0.9f);
            if (!op.AllowSceneActivation) return false;
            var scene = LoadNow(target, mode);
            op.Finish(scene is not null, scene is null ? "Scene failed to load." : null);
            return true;
        }));
        return op;
    }

    private Scene? LoadNow((string Path, int Index)? target, LoadSceneMode mode)
    {
        if (target is not { } t) return null;
        var document = _engine.Content.ReadScene(t.Path);
        if (document is null) return null;

        if (mode == LoadSceneMode.Single)
        {
            foreach (var scene in _loaded.ToArray()) Unload(scene, allowLast: true, replaceActive: false);
        }

        var loaded = new Scene(System.IO.Path.GetFileName(t.Path), t.Path, t.Index);
        _loaded.Add(loaded);
        if (mode == LoadSceneMode.Single)
        {
            var old = _active;
            _active = loaded;
            Notify(ActiveSceneChanged, nameof(ActiveSceneChanged), h => h(old, loaded));
        }
        SceneData.Instantiate(_engine, document, loaded);
        loaded.IsLoaded = true;
        if (mode == LoadSceneMode.Single) _engine.Time.MarkLevelLoaded();
        Notify(SceneLoaded, nameof(SceneLoaded), h => h(loaded, mode));
        return loaded;
    }

    private void Unload(Scene scene, bool allowLast = false, bool replaceActive = true)
    {
        if (!allowLast && _loaded.Count == 1) return;
        foreach (var root in scene.GetRootObjects()) _engine.Lifecycle.DestroyImmediate(root);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (_active == scene && replaceActive)
        {
            _active = _loaded.Count > 0 ? _loaded[0] : CreateScene("Untitled");
        }
        Notify(SceneUnloaded, nameof(SceneUnloaded), h => h(scene));
    }
}
