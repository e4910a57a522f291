using System.Collections.Specialized;
using System.Text;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>Opens the store's page of an app.</summary>
public interface IDistributionService
{
    void OpenProductPage(string appIdentifier, NameValueCollection? parameters);
}
