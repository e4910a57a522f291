using System.Globalization;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Services;

namespace Tovel.Media;

/// <summary>
/// The loading-screen service. A show loads the descriptor's scene beside the open ones, finds the first
/// <see cref="ILoadingScreen"/> on a root object and shows it with touch handling off; a hide hides it and, unless the
/// descriptor is persistent, unloads the scene before telling anyone the screen is gone.
/// </summary>
/// <remarks>
/// Every accepted show ends in a <see cref="LoadingScreenShown"/>, with no screen when its scene failed to load or held
/// none, so a traveller waiting on it never waits for ever. A hide asked while the scene still loads is kept and carried
/// out as soon as the screen is up.
/// </remarks>
public sealed class LoadingScreenService : ILoadingScreensService
{
    public const string LogTag = nameof(LoadingScreenService);

    private readonly Dictionary<string, ILoadingScreenDescriptor> _descriptors = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<ILoadingScreenDescriptor, Scene> _persistentScenes = new();
    private readonly ILoadingScreenDescriptor _defaultDescriptor;
    private ILoadingScreenDescriptor? _activeDescriptor;
    private ILoadingScreen? _activeScreen;
    private AsyncOperation? _activeHandle;
    private Scene? _activeScene;
    private bool _isLoading;
    private bool _hideRequested;
    private double _showScreenTimestamp;
    private readonly Engine.Engine _engine;

    /// <summary>A service for <paramref name="engine"/>, the one its screens' scenes load in.</summary>
    public LoadingScreenService(Engine.Engine engine, ILoadingScreenDescriptor defaultDescriptor)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _defaultDescriptor = defaultDescriptor ?? throw new ArgumentNullException(nameof(defaultDescriptor));
        AddScreen(defaultDescriptor);
    }

    public event Action<ILoadingScreensService, ILoadingScreen?>? LoadingScreenHidden;

    public event Action<ILoadingScreensService, ILoadingScreen?>? LoadingScreenShowStarted;

    public event Action<ILoadingScreensService, ILoadingScreen?>? LoadingScreenShown;

    public bool IsLoadingScreenActive => _activeScreen is not null;

    /// <summary>A show is under way: its scene loads, or its screen is up or going.</summary>
    public bool IsBusy => _isLoading || _activeScreen is not null;

    public void AddScreen(ILoadingScreenDescriptor descriptor)
    {
        ArgumentNullException.ThrowIfNull(descriptor);
        _descriptors.Add(descriptor.ID ?? throw new ArgumentException("A loading-screen descriptor needs an id.", nameof(descriptor)), descriptor);
    }

    public ILoadingScreenDescriptor? GetDescriptor(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return _descriptors.GetValueOrDefault(id);
    }

    public void RemoveScreen(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (string.Equals(id, _defaultDescriptor.ID, StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning("Removing the default loading descriptor is disallowed.", LogTag);
            return;
        }
        _descriptors.Remove(id);
    }

    public void ShowScreen() => ShowScreen(_defaultDescriptor.ID!, true);

    public void ShowScreen(string id, bool fallbackDefault)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (_activeScreen is not null || _isLoading)
        {
            // A show while another one's scene still loads is refused too: taking it would leak the first scene.
            var activeId = _activeScreen?.ID ?? _activeDescriptor?.ID;
            throw new InvalidOperationException($"Attempted to show \"{id}\" while \"{activeId}\" is active.");
        }
        if (BuildInfo.IsDevelopmentBuild(_engine)) _showScreenTimestamp = Now();
        _hideRequested = false;
        LoadingScreenShowStarted?.Invoke(this, null);
        if (_descriptors.TryGetValue(id, out var descriptor)) Load(descriptor);
        else if (fallbackDefault) Load(_defaultDescriptor);
        else LoadingScreenShown?.Invoke(this, null);
    }

    public void HideScreen()
    {
        if (_activeScreen is { } screen)
        {
            screen.Hide();
            return;
        }
        if (_isLoading)
        {
            _hideRequested = true;
            return;
        }
        LoadingScreenHidden?.Invoke(this, null);
    }

    private void Load(ILoadingScreenDescriptor descriptor)
    {
        var reference = descriptor.SceneReference;
        if (string.IsNullOrEmpty(reference))
        {
            FailShow($"the loading screen \"{descriptor.ID}\" names no scene");
            return;
        }
        _activeDescriptor = descriptor;
        _isLoading = true;
        if (descriptor.IsPersistent && _persistentScenes.TryGetValue(descriptor, out var kept) && kept.IsLoaded)
        {
            OnSceneLoaded(kept);
            return;
        }
        _activeHandle = SceneManager.LoadSceneAsync(reference, LoadSceneMode.Additive);
        _activeHandle.Priority = 100;
        _activeHandle.Completed += OnHandleCompleted;
    }

    private void OnHandleCompleted(AsyncOperation handle)
    {
        handle.Completed -= OnHandleCompleted;
        if (!ReferenceEquals(handle, _activeHandle)) return;
        _activeHandle = null;
        if (!handle.Succeeded)
        {
            FailShow($"the scene of \"{_activeDescriptor?.ID}\" did not load: {handle.Error}");
            return;
        }
        var scene = FindLoadedScene(_activeDescriptor?.SceneReference);
        if (scene is null)
        {
            FailShow($"the scene of \"{_activeDescriptor?.ID}\" is not loaded");
            return;
        }
        if (_activeDescriptor is { IsPersistent: true } descriptor) _persistentScenes[descriptor] = scene;
        OnSceneLoaded(scene);
    }

    private void OnSceneLoaded(Scene scene)
    {
        _activeScene = scene;
        var screen = FindScreen(scene);
        if (screen is null)
        {
            FailShow($"the scene '{scene.Name}' holds no loading screen on a root object");
            return;
        }
        _isLoading = false;
        SetTouchHandling(false);
        _activeScreen = screen;
        screen.Hidden -= OnScreenHidden;
        screen.Hidden += OnScreenHidden;
        screen.Shown -= OnScreenShown;
        screen.Shown += OnScreenShown;
        screen.Show();
    }

    private void OnScreenShown(ILoadingScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        screen.Shown -= OnScreenShown;
        LoadingScreenShown?.Invoke(this, screen);
        if (!_hideRequested || !ReferenceEquals(screen, _activeScreen)) return;
        _hideRequested = false;
        screen.Hide();
    }

    private void OnScreenHidden(ILoadingScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (BuildInfo.IsDevelopmentBuild(_engine) && _showScreenTimestamp > 0)
        {
            Log.Info(DescribeDuration(Now() - _showScreenTimestamp), LogTag);
            _showScreenTimestamp = 0;
        }
        screen.Hidden -= OnScreenHidden;
        screen.Shown -= OnScreenShown;
        var descriptor = _activeDescriptor;
        _activeDescriptor = null;
        if (_activeScene is { IsLoaded: true } scene && descriptor is not { IsPersistent: true })
        {
            _activeScene = null;
            // The screen counts as active until its scene is gone, so nobody shows another over a half-unloaded one.
            SceneManager.UnloadSceneAsync(scene).Completed += _ => OnSceneUnloaded();
            return;
        }
        _activeScene = null;
        OnSceneUnloaded();
    }

    private void OnSceneUnloaded()
    {
        var screen = _activeScreen;
        _activeScreen = null;
        SetTouchHandling(true);
        LoadingScreenHidden?.Invoke(this, screen);
    }

    /// <summary>Ends a show that cannot put a screen up: the scene goes, and the waiting travel hears of it at once.</summary>
    private void FailShow(string reason)
    {
        Log.Warning($"{LogTag}.ShowScreen: {reason}; no loading screen is shown.", LogTag);
        var descriptor = _activeDescriptor;
        _activeDescriptor = null;
        _isLoading = false;
        if (_activeScene is { IsLoaded: true } scene)
        {
            if (descriptor is not null) _persistentScenes.Remove(descriptor);
            SceneManager.UnloadSceneAsync(scene);
        }
        _activeScene = null;
        var hideRequested = _hideRequested;
        _hideRequested = false;
        LoadingScreenShown?.Invoke(this, null);
        if (hideRequested) LoadingScreenHidden?.Invoke(this, null);
    }

    private Scene? FindLoadedScene(string? reference)
    {
        if (string.IsNullOrEmpty(reference)) return null;
        var loaded = _engine.Scenes.LoadedScenes;
        for (var i = loaded.Count - 1; i >= 0; i--)
        {
            var scene = loaded[i];
            if (scene.Name == reference || scene.Path == reference || Path.GetFileName(scene.Path) == Path.GetFileName(reference)) return scene;
        }
        return null;
    }

    private static ILoadingScreen? FindScreen(Scene scene)
    {
        foreach (var root in scene.GetRootObjects())
        {
            if (!EngineObject.IsAlive(root)) continue;
            foreach (var component in root.GetComponents<Component>())
            {
                if (component is ILoadingScreen screen) return screen;
            }
        }
        return null;
    }

    private void SetTouchHandling(bool isHandling)
    {
        if (_engine.Services.Get<ITouchSwitch>() is { } touch) touch.IsHandlingTouches = isHandling;
    }

    /// <summary>The log's line for how long a loading screen was up: "The loading screen was up for 1.04 s."</summary>
    internal static string DescribeDuration(double seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"The loading screen was up for {Math.Max(0d, seconds):0.00} s.");

    private double Now() => _engine.Time.RealtimeSinceStartupAsDouble;
}
