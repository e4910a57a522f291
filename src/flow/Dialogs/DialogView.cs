using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Flow;

/// <summary>A message dialog whose texts come from the flow parameters of the move that opened it.</summary>
[DataName("DialogView")]
public class DialogView : View
{
    public const string IsLocalizedParameter = "IS_LOCALIZED";
    public const string TitleParameter = "TITLE";
    public const string MessageParameter = "MESSAGE";
    public const string YesButtonParameter = "YES_BUTTON";
    public const string NoButtonParameter = "NO_BUTTON";

    public Text? Title;
    public Text? Message;
    public Text? SingleMessage;
    public Text? YesButton;
    public Text? NoButton;

    /// <summary>The text under the key, with each backslash-n written in it turned into a line break; empty when not a text.</summary>
    public virtual string GetText(IDictionary<string, object?>? parameters, string key) =>
        parameters is not null && parameters.TryGetValue(key, out var value) && value is string text ? text.Replace("\\n", "\n", StringComparison.Ordinal) : string.Empty;

    /// <summary>An empty text leaves the label as it was cleared at creation.</summary>
    public virtual void SetText(Text? label, string text)
    {
        if (EngineObject.IsAlive(label) && !string.IsNullOrEmpty(text)) label!.Value = text;
    }

    public override void OnViewLoaded(IDictionary<string, object?>? parameters)
    {
        base.OnViewLoaded(parameters);
        var localized = parameters is not null && parameters.TryGetValue(IsLocalizedParameter, out var flag) && flag is true;
        var message = Localize(GetText(parameters, MessageParameter), localized);
        var title = Localize(GetText(parameters, TitleParameter), localized);
        if (title.Length == 0 == (message.Length == 0))
        {
            SetText(Title, title);
            SetText(Message, message);
        }
        else SetText(SingleMessage, title.Length > 0 ? title : message);
        SetText(YesButton, Localize(GetText(parameters, YesButtonParameter), localized));
        SetText(NoButton, Localize(GetText(parameters, NoButtonParameter), localized));
    }

    /// <summary>Runs when the component is created: clears every label, after the base creation.</summary>
    protected override void Awake()
    {
        base.Awake();
        foreach (var label in new[] { Title, Message, SingleMessage, YesButton, NoButton })
        {
            if (EngineObject.IsAlive(label)) label!.Value = string.Empty;
        }
    }

    private static string Localize(string key, bool localized)
    {
        if (!localized || key.Length == 0) return key;
        return CoreServices.Get<ITextLocalizer>() is { } localization ? localization.GetText(key, key) : key;
    }
}
