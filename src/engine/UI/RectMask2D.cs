namespace Tovel.Engine;

/// <summary>Clips the drawing of its children to its rectangle, and touches outside it miss them.</summary>
[DataName("RectMask2D")]
public sealed class RectMask2D : Component
{
    protected internal override void Awake() => Owner.UpgradeToRectTransform();
}
