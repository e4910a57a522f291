using System.Xml;
using Tovel.Engine;
using Tovel.Utilities;

namespace Tovel.Flow;

/// <summary>
/// The depth and queue settings carried by the root element of the flow documents, one set per engine. A setting keeps
/// its default until a document carries it; the last document read wins, and another engine starts from the defaults.
/// </summary>
public sealed class FlowDefinitionSettings
{
    public const bool DefaultClearActionQueue = true;
    public const float DefaultLoadingDepth = -75.0f;
    public const float DefaultOverlayDepth = -2.9f;
    public const float DefaultOverlayOffset = 0.0f;
    public const float DefaultPopupDepth = -3.0f;
    public const float DefaultPopupDepthOffset = -1.0f;

    private bool _clearActionQueue = DefaultClearActionQueue;
    private float _loadingDepth = DefaultLoadingDepth;
    private float _overlayDepth = DefaultOverlayDepth;
    private float _overlayOffset = DefaultOverlayOffset;
    private float _popupDepth = DefaultPopupDepth;
    private float _popupDepthOffset = DefaultPopupDepthOffset;

    /// <summary>The settings of <paramref name="engine"/>, made on first use.</summary>
    public static FlowDefinitionSettings In(Engine.Engine engine) => engine.Services.State<FlowDefinitionSettings>();

    /// <summary>Discard every queued trigger after each check of the queue.</summary>
    public bool ClearActionQueue => _clearActionQueue;

    public float LoadingDepth => _loadingDepth;

    public float OverlayDepth => _overlayDepth;

    public float OverlayOffset => _overlayOffset;

    public float PopupDepth => _popupDepth;

    public float PopupDepthOffset => _popupDepthOffset;

    internal void Read(XmlElement root)
    {
        var attributes = root.Attributes;
        attributes.TryParseBool("clearActionQueue", ref _clearActionQueue);
        attributes.TryParseFloat("loadingDepth", ref _loadingDepth);
        attributes.TryParseFloat("overlayDepth", ref _overlayDepth);
        attributes.TryParseFloat("overlayOffset", ref _overlayOffset);
        attributes.TryParseFloat("popupDepth", ref _popupDepth);
        attributes.TryParseFloat("popupDepthOffset", ref _popupDepthOffset);
    }
}
