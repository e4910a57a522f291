/*
 * Contract for setting up, opening and closing a web page; the manager makes its setup calls
 * before OpenURL, and domain lists are comma-separated text.
 */
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Platforms;

/// <summary>What shows a web page for the manager.</summary>
public interface INativeWebViewWorker
{
    void OpenURL(string url);

    void CloseView();

    string GetCurrentURL();

    void SetupDomainWhitelist(string csv);

    void SetupDomainBlacklist(string csv);

    void SetupPageLoadJavascript(string source);

    void SetupAllowScrolling(bool flag);

    void SetupAllowZooming(bool flag);
}
