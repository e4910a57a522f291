using System.Runtime.InteropServices;
using Tovel.Engine;

namespace Tovel.Settings;

/// <summary>The help page: its link, or its document (followed by the further-help link) inside the app.</summary>
[DataName("HelpAndFaqOpenUrlButtonEffect")]
public sealed class HelpAndFaqOpenUrlButtonEffect : UrlAltPopupButtonEffect
{
    public const string FormDataVariable = "tovelFormData";
    public const string DeviceModel = "Desktop";

    public override string Title => Configuration?.GetHelpAndFaqTitle() ?? string.Empty;

    public override string Text => Configuration?.GetHelpAndFaq() ?? string.Empty;

    /// <summary>
    /// The device line a help page reads, then the script. The operating system and model go in as JSON strings, so a
    /// quote in either cannot end the text or add script.
    /// </summary>
    public override string ProcessJavascript(string source) => ProcessJavascript(source, RuntimeInformation.OSDescription, DeviceModel);

    public static string ProcessJavascript(string source, string system, string model) =>
        "var " + FormDataVariable + "=" + Quote(system + "\n" + model) + ";\n" + source;
}
