using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Components;

/// <summary>A bounded text filled from a localization key, or its default text when the key has none.</summary>
[DataName("LocalizedBoundedText")]
public class LocalizedBoundedText : BoundedText
{
    public string DefaultText = string.Empty;
    public string LocalizedKey = string.Empty;

    protected override void Start()
    {
        Initialize();
        RefreshText();
    }

    public virtual void SetKey(string key)
    {
        LocalizedKey = key ?? string.Empty;
        RefreshText();
    }

    public virtual void RefreshText()
    {
        var text = LocalizedTextUtility.GetLocalizedText(Engine, LocalizedKey, LocalizedKey);
        UpdateText(string.IsNullOrEmpty(text) || text == LocalizedKey ? DefaultText : text);
    }
}
