using Tovel.Engine;

namespace Tovel.Initialization;

/// <summary>An action asset; the post-initialization actions are these.</summary>
public abstract class ScriptableAction : DataAsset, IInvocable
{
    public abstract void Invoke();
}
