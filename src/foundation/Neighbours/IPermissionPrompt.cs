using Tovel.Engine;

namespace Tovel.Flow;

/// <summary>
/// What the permissions guide needs of the platform's permissions: where the system's prompt sits, whether a permission
/// is held, and a request whose answer is sent to a named scene object and method. The platform module registers it in
/// <c>CoreServices</c> at start-up.
/// </summary>
public interface IPermissionPrompt
{
    /// <summary>Where the system's permission prompt sits on a tablet screen.</summary>
    Bounds PopupBounds { get; }

    /// <summary>Where the prompt's OK button sits.</summary>
    Bounds OkButtonBounds { get; }

    bool IsGranted(PromptedPermission permission);

    void Request(PromptedPermission permission, string callbackObjectName, string callbackMethodName);
}
