using System.Xml;
using Tovel.Engine;
using Tovel.Utilities;

namespace Tovel.Flow;

/// <summary>
/// The depth and queue settings carried by the root element of the flow documents, for the running engine. A setting keeps
/// its default until a document carries it; the last document read wins, and another engine starts from the defaults.
/// </summary>
public static class FlowDefinitionSettings
{
    public const bool DefaultClearActionQueue = true;
    public const float DefaultLoadingDepth = -75.0f;
    public const float DefaultOverlayDepth = -2.9f;
    public const float DefaultOverlayOffset = 0.0f;
    public const float DefaultPopupDepth = -3.0f;
    public const float DefaultPopupDepthOffset = -1.0f;

    private sealed class Values
    {
        public bool ClearActionQueue = DefaultClearActionQueue;
        public float LoadingDepth = DefaultLoadingDepth;
        public float OverlayDepth = DefaultOverlayDepth;
        public float OverlayOffset = DefaultOverlayOffset;
        public float PopupDepth = DefaultPopupDepth;
        public float PopupDepthOffset = DefaultPopupDepthOffset;
    }

    private static Values State => EngineServices.Current.State<Values>();

    /// <summary>Discard every queued trigger after each check of the queue.</summary>
    public static bool ClearActionQueue => State.ClearActionQueue;

    public static float LoadingDepth => State.LoadingDepth;

    public static float OverlayDepth => State.OverlayDepth;

    public static float OverlayOffset => State.OverlayOffset;

    public static float PopupDepth => State.PopupDepth;

    public static float PopupDepthOffset => State.PopupDepthOffset;

    internal static void Read(XmlElement root)
    {
        var values = State;
        var attributes = root.Attributes;
        attributes.TryParseBool("clearActionQueue", ref values.ClearActionQueue);
        attributes.TryParseFloat("loadingDepth", ref values.LoadingDepth);
        attributes.TryParseFloat("overlayDepth", ref values.OverlayDepth);
        attributes.TryParseFloat("overlayOffset", ref values.OverlayOffset);
        attributes.TryParseFloat("popupDepth", ref values.PopupDepth);
        attributes.TryParseFloat("popupDepthOffset", ref values.PopupDepthOffset);
    }
}
