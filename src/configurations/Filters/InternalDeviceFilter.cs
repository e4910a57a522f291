using System.Collections;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Configurations.Filters;

/// <summary>Met on the maker's staff devices. When the staff state flips, the configuration it last ran for loads again.</summary>
public sealed class InternalDeviceFilter : ConfigurationFilter
{
    private FilterableConfiguration? _configuration;
    private readonly IInternalDeviceFlag? _service;
    private readonly bool _wasAuthenticated;

    /// <summary>A filter reading the staff state registered in <paramref name="engine"/>; never met without one.</summary>
    public InternalDeviceFilter(Engine.Engine? engine)
    {
        _service = engine?.Services.Get<IInternalDeviceFlag>();
        if (_service is null) return;
        _wasAuthenticated = _service.IsInternalDevice;
        _service.Updated += OnAuthenticationUpdated;
    }

    public override bool AreRequirementsMet(IDictionary entry) => _service is { IsInternalDevice: true };

    public override void Process(FilterableConfiguration configuration, object? data)
    {
        _configuration = configuration;
        base.Process(configuration, data);
    }

    private void OnAuthenticationUpdated(IInternalDeviceFlag service)
    {
        if (_service is not null) _service.Updated -= OnAuthenticationUpdated;
        if (_configuration is null || service.IsInternalDevice == _wasAuthenticated) return;
        var configuration = _configuration;
        _configuration = null;
        configuration.Load();
    }
}
