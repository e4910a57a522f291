using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// One change of what sits where: the child, the slot, and the child's tags as the slot sees them. For a
/// <see cref="SlotChangeKind.Left"/>, <see cref="HadArrived"/> says whether the child had arrived before it left.
/// </summary>
public readonly record struct SlotChange(SlotChangeKind Kind, IAnchorAttacher Child, ParentAnchorComponent Slot, IReadOnlyList<Tag> ChildTags, bool HadArrived = false);
