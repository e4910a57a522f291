using Tovel.Engine;

namespace Tovel.Initialization;

/// <summary>Something that can be invoked once, such as a post-initialization action.</summary>
public interface IInvocable
{
    void Invoke();
}
