using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Components;

/// <summary>A text area filled from a localization key, or its default text when the key has none.</summary>
[DataName("LocalizedTextArea")]
public class LocalizedTextArea : TextArea
{
    public string LocalizedKey = string.Empty;

    public override void LoadDefaultText()
    {
        var text = LocalizedTextUtility.GetLocalizedText(Engine, LocalizedKey, LocalizedKey);
        if (!string.IsNullOrEmpty(text) && text != LocalizedKey)
        {
            Text = text;
            return;
        }
        Text = DefaultText;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "LocalizedTextArea, LoadDefaultText: \"{0}\", invalid key \"{1}\", using default text string: \"{2}\"",
            Owner.Name, LocalizedKey, DefaultText));
    }
}
