using Tovel.Attributes;
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Initialization;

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
