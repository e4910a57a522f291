using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Settings;

/// <summary>The "more apps" row: shown while the configuration lets it through and the network has a hub to show.</summary>
[DataName("MoreAppsSection")]
public sealed class MoreAppsSection : SettingsSection
{
    private IMoreAppsHub? _hub;

    public override bool IsSectionEnabled() => base.IsSectionEnabled() && Engine.Services.Get<IMoreAppsHub>() is { IsAvailable: true };

    // The row hides itself, so it listens from its configuration to its end rather than only while shown.
    public override void SetConfiguration(SettingsConfiguration? config)
    {
        var hub = Engine.Services.Get<IMoreAppsHub>();
        if (!ReferenceEquals(hub, _hub))
        {
            if (_hub is not null) _hub.AvailabilityChanged -= UpdateEnabledStatus;
            _hub = hub;
            if (hub is not null) hub.AvailabilityChanged += UpdateEnabledStatus;
        }
        base.SetConfiguration(config);
    }

    protected override void OnDestroy()
    {
        if (_hub is not null) _hub.AvailabilityChanged -= UpdateEnabledStatus;
        _hub = null;
    }
}
