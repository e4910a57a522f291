using System.Xml;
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

    private static readonly EngineBinding s_binding = new();
    private static bool s_clearActionQueue = DefaultClearActionQueue;
    private static float s_loadingDepth = DefaultLoadingDepth;
    private static float s_overlayDepth = DefaultOverlayDepth;
    private static float s_overlayOffset = DefaultOverlayOffset;
    private static float s_popupDepth = DefaultPopupDepth;
    private static float s_popupDepthOffset = DefaultPopupDepthOffset;

    /// <summary>Discard every queued trigger after each check of the queue.</summary>
    public static bool ClearActionQueue
    {
        get
        {
            Bind();
            return s_clearActionQueue;
        }
    }

    public static float LoadingDepth
    {
        get
        {
            Bind();
            return s_loadingDepth;
        }
    }

    public static float OverlayDepth
    {
        get
        {
            Bind();
            return s_overlayDepth;
        }
    }

    public static float OverlayOffset
    {
        get
        {
            Bind();
            return s_overlayOffset;
        }
    }

    public static float PopupDepth
    {
        get
        {
            Bind();
            return s_popupDepth;
        }
    }

    public static float PopupDepthOffset
    {
        get
        {
            Bind();
            return s_popupDepthOffset;
        }
    }

    /// <summary>Back to the defaults, as at process start.</summary>
    public static void Reset()
    {
        s_clearActionQueue = DefaultClearActionQueue;
        s_loadingDepth = DefaultLoadingDepth;
        s_overlayDepth = DefaultOverlayDepth;
        s_overlayOffset = DefaultOverlayOffset;
        s_popupDepth = DefaultPopupDepth;
        s_popupDepthOffset = DefaultPopupDepthOffset;
    }

    internal static void Read(XmlElement root)
    {
        Bind();
        var attributes = root.Attributes;
        attributes.TryParseBool("clearActionQueue", ref s_clearActionQueue);
        attributes.TryParseFloat("loadingDepth", ref s_loadingDepth);
        attributes.TryParseFloat("overlayDepth", ref s_overlayDepth);
        attributes.TryParseFloat("overlayOffset", ref s_overlayOffset);
        attributes.TryParseFloat("popupDepth", ref s_popupDepth);
        attributes.TryParseFloat("popupDepthOffset", ref s_popupDepthOffset);
    }

    private static void Bind()
    {
        if (s_binding.Changed()) Reset();
    }
}
