namespace Tovel.Engine;

/// <summary>The passes of a canvas update, in the order they run each frame.</summary>
public enum CanvasUpdate
{
    /// <summary>Before the built-in layout of groups and fitters.</summary>
    Prelayout = 0,

    /// <summary>After the built-in layout: sizes and positions of groups are known.</summary>
    Layout = 1,

    /// <summary>After every layout element had its layout pass.</summary>
    PostLayout = 2,

    /// <summary>Before the draw list is built: meshes, colours and materials.</summary>
    PreRender = 3,

    /// <summary>After every graphic had its pre-render pass.</summary>
    LatePreRender = 4,
}
