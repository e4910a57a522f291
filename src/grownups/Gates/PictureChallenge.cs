using Tovel.Engine;

namespace Tovel.UI.Gates;

/// <summary>
/// A question answered by one tap on a picture key (a coloured shape, a T-shirt): its own keypad takes the number keys'
/// place and the panel narrows to the middle band of the screen, both given back when the question leaves. Each key
/// sends the name its label holds; an empty tap, or one before a question exists, is ignored.
/// </summary>
public abstract class PictureChallenge : AgeGateChallenge
{
    private readonly GatePanelAnchors _panel = new();

    protected PictureChallenge(global::Tovel.Engine.Engine engine, AgeGateViewUi? ui, Random? random, Func<DateTime>? clock) : base(engine, ui, random, clock)
    {
    }

    /// <summary>The picture keys in use, in keypad order.</summary>
    protected List<TovuiButton> PictureKeys { get; } = new();

    /// <summary>The name of the key to tap; empty until a question exists.</summary>
    protected abstract string ExpectedKey { get; }

    /// <summary>Shows this question's keypad and layout in place of the number keys, or the reverse.</summary>
    public abstract void SetCommonUIActive(bool active);

    public override void EnableUI()
    {
        SetCommonUIActive(true);
        _panel.Narrow(UI);
        SetupButtons();
    }

    public override void DisableUI()
    {
        SetCommonUIActive(false);
        _panel.GiveBack(UI);
    }

    /// <summary>Collects the keypad's keys that are shown now: with this question's keypad up, its picture keys.</summary>
    public void SetupButtons()
    {
        if (UI?.Keypad is not { } keypad || !EngineObject.IsAlive(keypad)) return;
        foreach (var button in keypad.Buttons)
        {
            if (EngineObject.IsAlive(button) && button!.Owner.ActiveInHierarchy) PictureKeys.Add(button);
        }
    }

    public override void Attempt(string input, Action<AgeGateChallengeResponse>? onResponse)
    {
        if (ExpectedKey.Length == 0 || string.IsNullOrEmpty(input)) return;
        base.Attempt(input, onResponse);
    }

    /// <summary>The picture form's start: its layout up, the keys gathered afresh, then its first question.</summary>
    protected void EnablePictureForm(Action setupImageUI)
    {
        setupImageUI();
        PictureKeys.Clear();
        SetupButtons();
        Reset();
    }

    /// <summary>
    /// Puts the caller's picture, shaped by its mask when there is one, on <paramref name="target"/> and shows it; with
    /// no picture the scene's own stays and the mask is not used. The title background goes in either case.
    /// </summary>
    protected void ShowCallersPicture(TovuiImage? target, Texture2D? image, Texture2D? mask)
    {
        if (UI is not { } ui) return;
        AgeGateViewUi.SetEnabled(ui.TitleBackground, false);
        if (image is null || !EngineObject.IsAlive(target)) return;
        target!.SetTexture(mask is null ? image : ShapeImageChallenge.Masked(image, mask));
        target.Owner.SetActive(true);
    }
}
