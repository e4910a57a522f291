/*
 * Sets the tag object's active state from the configuration's ShowESRB, once in Awake and again on
 * each Updated event until OnDestroy.
 */
using Tovel.Configurations;
using Tovel.Engine;

namespace Tovel.Settings;

/// <summary>The rating board's tag on the settings screen, shown exactly while the Settings configuration says so.</summary>
[DataName("ESRBTag")]
public sealed class ESRBTag : Component
{
    [SerializeField] private RectTransform? _tag;

    /// <summary>
    /// The configuration subscribed to in Awake, kept so that OnDestroy unsubscribes from that same
    /// object even if the settings state holds another by then.
    /// </summary>
    private SettingsConfiguration? _followed;

    public RectTransform? Tag { get => _tag; set => _tag = value; }

    protected override void Awake()
    {
        _followed = SettingsState.In(Engine).Configuration;
        if (_followed is not null) _followed.Updated += OnUpdated;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_followed is not null) _followed.Updated -= OnUpdated;
        _followed = null;
    }

    private void OnUpdated(DynamicConfiguration configuration) => Refresh();

    private void Refresh()
    {
        if (_tag is { IsDestroyed: false } tag && _followed is not null) tag.Owner.SetActive(_followed.ShowESRB);
    }
}
