/*
 * Takes the address as raw text, leaving parsing and refusal to the implementation.
 */
namespace Tovel.Platforms;

/// <summary>Opens links.</summary>
public interface IUriHandler
{
    void Open(string uri);
}
