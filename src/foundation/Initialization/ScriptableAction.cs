using Tovel.Engine;

namespace Tovel.Initialization;

/// <summary>Something that can be invoked once, such as a post-initialization action.</summary>
public interface IInvocable
{
    void Invoke();
}

/// <summary>An action asset; the post-initialization actions are these.</summary>
public abstract class ScriptableAction : DataAsset, IInvocable
{
    public abstract void Invoke();
}
