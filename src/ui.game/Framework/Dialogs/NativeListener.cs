using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// The base of receivers of messages from the platform's native layer that show them as dialogs. The native layer
/// addresses a listener by its object's name; the desktop has no such layer, so only tests send to them.
/// </summary>
public abstract class NativeListener : Component
{
    /// <summary>Shows a dialog with the message and a confirm button (both keys) that closes it.</summary>
    public DialogBuilder BuildDialogBox(string confirmationButtonText, string message)
    {
        var builder = new DialogBuilder(Engine)
        {
            IsLocalized = true,
            ConfirmButtonText = confirmationButtonText,
            MessageText = message,
        };
        builder.Confirmed += () => TriggerFlowAction(Engine, DialogParameters.CloseAction, null);
        builder.ShowDialog();
        return builder;
    }

    public static bool TriggerFlowAction(global::Tovel.Engine.Engine engine, string action, IDictionary<string, object?>? parameters) => DialogBuilder.TriggerFlowAction(engine, action, parameters);

    /// <summary>Makes a new object named after the listener type, holding a new listener, for the native layer to send to.</summary>
    public static T RegisterListener<T>() where T : NativeListener, new()
    {
        var host = new SceneObject(typeof(T).Name);
        return host.AddComponent<T>();
    }
}
