using Tovel.Engine;

namespace Tovel.Flow;

/// <summary>The permissions the guide asks for.</summary>
public enum PromptedPermission
{
    Camera,
    Microphone,
}
