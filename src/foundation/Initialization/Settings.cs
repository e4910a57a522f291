using Tovel.Attributes;
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Initialization;

/// <summary>A module's settings asset; a disabled module fails its start-up step.</summary>
public abstract class ModuleSettings : DataAsset
{
    [SerializeField] private bool _isEnabled = true;

    public bool IsEnabled
    {
        get => _isEnabled;
        set => _isEnabled = value;
    }
}

/// <summary>Settings whose values differ by store.</summary>
public abstract class PlatformSpecificModuleSettings : ModuleSettings
{
}

/// <summary>The asset listing every module's settings, loaded from "Initialization/FrameworkSettings".</summary>
[DataName("FrameworkSettings")]
[ResourcePath("Initialization/FrameworkSettings")]
public sealed class FrameworkSettings : ScriptableSingleton<FrameworkSettings>
{
    [SerializeField] private ModuleSettings?[]? _settings;

    public ModuleSettings?[]? Settings
    {
        get => _settings;
        set => _settings = value;
    }

    /// <summary>The first live entry that is a <typeparamref name="T"/>, in list order.</summary>
    public T? Get<T>() where T : ModuleSettings
    {
        if (_settings is null) return null;
        foreach (var entry in _settings)
        {
            if (entry is T match && EngineObject.IsAlive(match)) return match;
        }
        return null;
    }
}

/// <summary>Settings of the start-up screen.</summary>
[DataName("InitializationSettings")]
public sealed class InitializationSettings : ModuleSettings
{
    [SerializeField] private Template? _initializationScreen;

    public Template? InitializationScreen
    {
        get => _initializationScreen;
        set => _initializationScreen = value;
    }
}

/// <summary>Shows the start-up screen; placed early in the start-up list.</summary>
[DataName("InitializationInitializer")]
public sealed class InitializationInitializer : ModuleInitializer<InitializationSettings>
{
    protected override void InitializeModule()
    {
        if (EngineObject.IsAlive(Settings) && EngineObject.IsAlive(Settings!.InitializationScreen)) AppInitializer.Show(Settings.InitializationScreen);
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => true;
}

/// <summary>One value per store; this build reads the Google Play variant.</summary>
public abstract class PlatformSpecific<T>
{
    protected PlatformSpecific()
    {
    }

    protected PlatformSpecific(T value)
    {
        Amazon = value;
        Apple = value;
        GooglePlay = value;
        Standalone = value;
    }

    public T? Amazon { get; set; }

    public T? Apple { get; set; }

    public T? GooglePlay { get; set; }

    public T? Standalone { get; set; }

    public T? Value
    {
        get => GooglePlay;
        set => GooglePlay = value;
    }

    public T? GetValue() => GooglePlay;

    public void SetValue(T? value) => GooglePlay = value;
}

public sealed class PlatformSpecificString : PlatformSpecific<string>
{
    public PlatformSpecificString()
    {
    }

    public PlatformSpecificString(string value) : base(value)
    {
    }
}

/// <summary>Something that can be invoked once, such as a post-initialization action.</summary>
public interface IInvocable
{
    void Invoke();
}

/// <summary>An action asset; the post-initialization actions are these.</summary>
public abstract class ScriptableAction : DataAsset, IInvocable
{
    public abstract void Invoke();
}
