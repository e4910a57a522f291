using Tovel.Engine;
using Tovel.Flow;
using Tovel.Scenes;

namespace Tovel.UI.Ratings;

/// <summary>The rating dialog: a message, stars, and "rate", which opens the app's product page where there is one.</summary>
public sealed class RateThisAppDialogBuilder
{
    public const string ConfirmKey = "RATE_THIS_APP_YES";
    public const string MessageKey = "RATE_THIS_APP_MSG";
    public const string TitleKey = "RATE_APP_BTN";
    public const string StarsTemplate = "RateThisApp/Prefabs/RateThisAppStars";

    /// <summary>The flow action of the rating prompt's own screen, which the faces question opens in too.</summary>
    public const string ScreenFlowAction = "GO_TO_RATE_THIS_APP";

    /// <summary>This build is no Amazon store build.</summary>
    public static bool IsAmazon => false;

    /// <summary>This build is no Android store build (whose dialog has no stars).</summary>
    public static bool IsGooglePlay => false;

    public event Action? Closed;

    private readonly Engine.Engine _engine;

    /// <summary>A rating dialog shown in <paramref name="engine"/>'s screen flow.</summary>
    public RateThisAppDialogBuilder(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
    }

    public DialogBuilder? Dialog { get; private set; }

    public void Show()
    {
        var builder = new DialogBuilder(_engine)
        {
            FlowAction = ScreenFlowAction,
            ConfirmButtonText = ConfirmKey,
            IsInternetEnabled = true,
            IsLocalized = true,
            MessageText = MessageKey,
            TitleText = TitleKey,
        };
        if (Closed is { } closed) builder.Closed += closed;
        builder.Confirmed += OnConfirmButtonPressed;
        if (!IsGooglePlay && RateThisAppFacesPopup.Make(StarsTemplate) is { } stars) builder.AddContent(stars.Transform as RectTransform);
        Dialog = builder;
        builder.ShowDialog();
    }

    public void OnConfirmButtonPressed() => RateApp(_engine);

    public static void RateApp(Engine.Engine engine)
    {
        RateThisAppManager.ExistingIn(engine)?.HandleRateItPressed();
        CloseView(engine);
    }

    public static void CloseView(Engine.Engine engine)
    {
        FlowManagerAccess.In(engine).Current?.TriggerAction(DialogParameters.CloseAction, null, SceneLoadMode.Additive);
    }
}
