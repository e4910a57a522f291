using Tovel.Engine;

namespace Tovel.UI.Legal;

/// <summary>One link button of the legal notice, set up from its configured item.</summary>
[DataName("LegalLink")]
public sealed class LegalLink : Component, ILegalPopupUIElement
{
    [SerializeField] private TovuiText? _label;
    [SerializeField] private OpenLinkButtonEffect? _effect;

    public TovuiText? Label { get => _label; set => _label = value; }

    public OpenLinkButtonEffect? Effect { get => _effect; set => _effect = value; }

    /// <summary>The label shows the item's text; the effect takes its address (for the current locale), gate flag and kind.</summary>
    public void Setup(PopupItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (EngineObject.IsAlive(_label)) _label!.SetLocalizationKey(item.TextKey);
        if (!EngineObject.IsAlive(_effect)) return;
        _effect!.URL = item.Url;
        _effect.UseAgeGate = item.UseAgeGate;
        _effect.Tag = item.Tag;
    }
}
