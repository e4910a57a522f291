/*
 * Keeps the four drag switches that TouchInputComponent restores when a drag ends. It fills them
 * as the drag starts, and a switch change requested mid-drag overwrites them here, so it takes
 * effect only afterwards.
 */
namespace Tovel.Props;

/// <summary>The drag settings to put back when the current drag ends.</summary>
public struct DragStatus
{
    public DragStatus(bool handleDrag, bool handleCameraDrag, bool touchHandlerMoveOnDrag, bool blockDragInteractions) =>
        SetValues(handleDrag, handleCameraDrag, touchHandlerMoveOnDrag, blockDragInteractions);

    public bool HandleDrag;
    public bool HandleCameraDrag;
    public bool TouchHandlerMoveOnDrag;
    public bool BlockDragInteractions;

    /// <summary>
    /// Overwrites all four in place; call it on the stored field, since a copied struct would take
    /// the change instead.
    /// </summary>
    public void SetValues(bool handleDrag, bool handleCameraDrag, bool touchHandlerMoveOnDrag, bool blockDragInteractions)
    {
        HandleDrag = handleDrag;
        HandleCameraDrag = handleCameraDrag;
        TouchHandlerMoveOnDrag = touchHandlerMoveOnDrag;
        BlockDragInteractions = blockDragInteractions;
    }
}
