namespace Tovel.Engine;

/// <summary>Setters of screen-layer properties that, when the value really changes, mark the screen layer as changed.</summary>
internal static class UiChange
{
    public static void Set<T>(Component owner, ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (!owner.IsAttached) return;
        if (owner.Owner.Transform is RectTransform rect) rect.MarkLayoutDirty();
        else owner.Owner.Engine.UiLayout.Changed();
    }
}
