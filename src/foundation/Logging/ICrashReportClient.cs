using System.Collections.ObjectModel;
using Tovel.Engine;

namespace Tovel.Debugging;

/// <summary>The running crash-reporting client, as the wiring sees it.</summary>
public interface ICrashReportClient
{
    /// <summary>The breadcrumb log, or null when the client keeps none.</summary>
    IBreadcrumbLog? Breadcrumbs { get; }

    void SetAttributes(IDictionary<string, string> attributes);
}
