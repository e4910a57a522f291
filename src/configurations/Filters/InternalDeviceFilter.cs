using System.Collections;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Configurations.Filters;

/// <summary>Met on the maker's staff devices. When the staff state flips, the configuration it last ran for loads again.</summary>
public sealed class InternalDeviceFilter : ConfigurationFilter
{
    private FilterableConfiguration? _configuration;
    private readonly IAuthenticationService? _service;
    private readonly bool _wasAuthenticated;

    public InternalDeviceFilter()
    {
        _service = CoreServices.Get<IAuthenticationService>();
        if (_service is null) return;
        _wasAuthenticated = _service.IsAuthenticated;
        if (_service is IAuthenticationNotifier notifier) notifier.Updated += OnAuthenticationUpdated;
    }

    public override bool AreRequirementsMet(IDictionary entry) => _service is { IsAuthenticated: true };

    public override void Process(FilterableConfiguration configuration, object? data)
    {
        _configuration = configuration;
        base.Process(configuration, data);
    }

    private void OnAuthenticationUpdated(IAuthenticationService service)
    {
        if (_service is IAuthenticationNotifier notifier) notifier.Updated -= OnAuthenticationUpdated;
        if (_configuration is null || service.IsAuthenticated == _wasAuthenticated) return;
        var configuration = _configuration;
        _configuration = null;
        configuration.Load();
    }
}
