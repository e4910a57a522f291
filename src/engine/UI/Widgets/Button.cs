namespace Tovel.Engine;

/// <summary>A push button: <see cref="OnClick"/> runs when a press is released over it (not after a drag elsewhere) or on submit.</summary>
[DataName("Button")]
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UiEvent OnClick { get; } = new();

    private sealed class Clicks
    {
        public Action<Button>? AnyClicked;
    }

    /// <summary>
    /// Raised for every button's click of the current engine, before its own handlers; the audio module plays the click
    /// sound here.
    /// </summary>
    public static event Action<Button>? AnyClicked
    {
        add => EngineServices.Current.State<Clicks>().AnyClicked += value;
        remove => EngineServices.Current.State<Clicks>().AnyClicked -= value;
    }

    private void RaiseAnyClicked() => Owner.Engine.Services.PeekState<Clicks>()?.AnyClicked?.Invoke(this);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        RaiseAnyClicked();
        OnClick.Invoke();
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        RaiseAnyClicked();
        OnClick.Invoke();
    }
}
