namespace Tovel.Props;

/// <summary>What happened between a slot and a child.</summary>
public enum SlotChangeKind
{
    /// <summary>The child was given to the slot and is about to move in.</summary>
    Placed,

    /// <summary>The child has moved in and sits in the slot.</summary>
    Arrived,

    /// <summary>The child left the slot (dragged out, stowed, let go of, replaced).</summary>
    Left,
}
