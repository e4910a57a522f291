using System.Numerics;
using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Colouring.Gallery;

/// <summary>
/// The drawing popup's scrolling strip: the blank page first, then the drawing's saved pictures newest first. Pictures
/// are read only while they are in view. A deleted picture drops away while a stand-in keeps its place and shrinks, so
/// the pictures after it close the gap.
/// </summary>
[DataName("ColouringVariantTray")]
public sealed class ColouringVariantTray : Component
{
    public const float DropDistance = 1500f;
    public const float DropDuration = 0.5f;
    public const float PlaceholderDelay = 0.2f;
    public const float PlaceholderDuration = 0.3f;

    [SerializeField] private UncolouredVariantItem? _uncolouredItem;
    [SerializeField] private Template? _variantTemplate;
    [SerializeField] private ScrollRect? _scrollRect;
    [SerializeField] private AudioClip? _variantDeletionSfx;

    private readonly List<ColouredVariantItem> _variants = new();
    private Sequence? _deletingSequence;
    private bool _blankSubscribed;
    private Action<Vector2>? _onScroll;

    public UncolouredVariantItem? UncolouredItem { get => _uncolouredItem; set => _uncolouredItem = value; }

    public Template? VariantTemplate { get => _variantTemplate; set => _variantTemplate = value; }

    public ScrollRect? ScrollRect { get => _scrollRect; set => _scrollRect = value; }

    public AudioClip? VariantDeletionSfx { get => _variantDeletionSfx; set => _variantDeletionSfx = value; }

    public int VariantCount => _variants.Count;

    public IReadOnlyList<ColouredVariantItem> Variants => _variants;

    /// <summary>The running drop of a deleted picture, if any.</summary>
    public Sequence? DeletingSequence => _deletingSequence;

    /// <summary>The stand-in of the running drop, if any.</summary>
    public SceneObject? Placeholder { get; private set; }

    /// <summary>Raised with the id of the tapped item (the page id for the blank page).</summary>
    public event Action<string>? ItemSelected;

    protected override void Awake()
    {
        if (_scrollRect is null) return;
        _onScroll = OnScroll;
        _scrollRect.OnValueChanged.AddListener(_onScroll);
    }

    protected override void OnDestroy()
    {
        if (_scrollRect is not null && _onScroll is not null) _scrollRect.OnValueChanged.RemoveListener(_onScroll);
        CompleteDeletion();
    }

    /// <summary>The blank page for the drawing, then one item per saved picture in order, the strip scrolled to its start.</summary>
    public void Fill(string uncolouredKey, IReadOnlyList<string> items)
    {
        if (_uncolouredItem is { } blank)
        {
            blank.Initialize(uncolouredKey);
            if (!_blankSubscribed)
            {
                blank.Select += OnSelectItem;
                _blankSubscribed = true;
            }
            blank.LoadVisual();
        }
        var content = _scrollRect?.Content;
        foreach (var id in items)
        {
            if (_variantTemplate is null || content is null) break;
            var made = Instantiation.Instantiate(_variantTemplate, content);
            var item = made?.GetComponent<ColouredVariantItem>();
            if (item is null)
            {
                Log.Error($"ColouringVariantTray.Fill: the picture template '{_variantTemplate.Path}' made no picture item.");
                if (made is not null) SceneObject.Destroy(made);
                break;
            }
            made!.Name = "Picture " + id;
            item.Initialize(id);
            item.Select += OnSelectItem;
            _variants.Add(item);
        }
        if (_scrollRect is not null)
        {
            _scrollRect.HorizontalNormalizedPosition = 0f;
            _scrollRect.Velocity = Vector2.Zero;
        }
        OnScroll(Vector2.Zero);
    }

    /// <summary>Ends a running drop, removes every saved picture's item and lets go of the blank page's picture.</summary>
    public void Empty()
    {
        CompleteDeletion();
        for (var i = _variants.Count - 1; i >= 0; i--)
        {
            _variants[i].Select -= OnSelectItem;
            SceneObject.Destroy(_variants[i].Owner);
        }
        _variants.Clear();
        if (_uncolouredItem is { } blank)
        {
            if (_blankSubscribed) blank.Select -= OnSelectItem;
            _blankSubscribed = false;
            blank.UnloadVisual();
        }
    }

    public void ActivateDeleteMode()
    {
        _uncolouredItem?.ActivateDeleteMode();
        foreach (var item in _variants) item.ActivateDeleteMode();
    }

    public void DesactivateDeleteMode()
    {
        _uncolouredItem?.DesactivateDeleteMode();
        foreach (var item in _variants) item.DesactivateDeleteMode();
    }

    /// <summary>Takes the picture out of the strip with its drop; an id not in the strip only ends a running drop.</summary>
    public void RemoveVariant(string variantId)
    {
        var index = _variants.FindIndex(v => v.Id == variantId);
        if (index < 0)
        {
            CompleteDeletion();
            return;
        }
        var item = _variants[index];
        item.Select -= OnSelectItem;
        _variants.RemoveAt(index);
        var wasLast = index == _variants.Count;
        VariantDeletingAnimation(item, wasLast ? -1 : index);
    }

    /// <summary>
    /// The drop: the picture falls away out of the strip; unless it was the last, a stand-in takes its place after a
    /// moment and shrinks to nothing so the pictures after it slide along. Both go when the drop ends.
    /// </summary>
    public void VariantDeletingAnimation(ColouringVariantItem? oldVariant, int replacementVariantIndex)
    {
        CompleteDeletion();
        if (oldVariant is null) return;
        UISounds.Play(_variantDeletionSfx, Owner);
        oldVariant.DesactivateDeleteMode();
        var rect = oldVariant.Transform as RectTransform;
        var shown = rect?.CanvasRect;
        var content = _scrollRect?.Content;
        // Out of the strip so the layout no longer places it, kept where it was seen.
        if (rect is not null && Transform.Parent is RectTransform holder && shown is { } was)
        {
            rect.SetParent(holder, worldPositionStays: false);
            var origin = holder.CanvasRect;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.Zero;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = new Vector2(was.Width, was.Height);
            rect.AnchoredPosition = new Vector2(was.X + was.Width * 0.5f - origin.X, was.Y + was.Height * 0.5f - origin.Y);
        }
        var sequence = Tweens.Sequence();
        if (rect is not null)
        {
            var start = rect.AnchoredPosition;
            sequence.Append(Tweens.To(() => 0f, t => rect.AnchoredPosition = start + new Vector2(0f, -DropDistance * t), 1f, DropDuration).SetEase(Ease.InBack));
        }
        else sequence.AppendInterval(DropDuration);
        SceneObject? placeholder = null;
        if (replacementVariantIndex >= 0 && _variantTemplate is not null && content is not null)
        {
            placeholder = Instantiation.Instantiate(_variantTemplate, content);
            if (placeholder is not null)
            {
                placeholder.Name = "Closing gap";
                placeholder.Transform.SetSiblingIndex(replacementVariantIndex + 1);
                foreach (var child in placeholder.Transform.Children.ToList()) child.Owner.SetActive(false);
                foreach (var graphic in placeholder.GetComponents<Graphic>()) graphic.Enabled = false;
                var layout = placeholder.GetComponent<LayoutElement>() ?? placeholder.AddComponent<LayoutElement>();
                var from = layout.MinWidth > 0f ? layout.MinWidth : shown?.Width ?? 0f;
                layout.MinWidth = from;
                layout.PreferredWidth = from;
                sequence.Insert(PlaceholderDelay, Tweens.To(() => from, w => { layout.MinWidth = w; layout.PreferredWidth = w; }, 0f, PlaceholderDuration).SetEase(Ease.InQuad));
            }
        }
        Placeholder = placeholder;
        var dropped = oldVariant.Owner;
        sequence.OnComplete(() =>
        {
            SceneObject.Destroy(dropped);
            if (placeholder is not null) SceneObject.Destroy(placeholder);
            if (ReferenceEquals(Placeholder, placeholder)) Placeholder = null;
        });
        _deletingSequence = sequence;
    }

    /// <summary>Ends a running drop at once: the dropped picture and its stand-in are gone.</summary>
    public void CompleteDeletion()
    {
        if (_deletingSequence is not { } running) return;
        _deletingSequence = null;
        if (!running.IsKilled) running.Complete();
        if (!running.IsKilled) running.Kill();
    }

    public void OnSelectItem(string itemId) => ItemSelected?.Invoke(itemId);

    /// <summary>Each saved picture is read while any of it is in the strip's view and let go once it has left.</summary>
    public void OnScroll(Vector2 scrollValue)
    {
        if (_scrollRect?.Viewport is not { } viewport) return;
        var view = viewport.ScreenRect;
        foreach (var item in _variants)
        {
            if (item.Transform is not RectTransform rect) continue;
            if (Overlaps(view, rect.ScreenRect)) item.LoadVisual();
            else item.UnloadVisual();
        }
    }

    /// <summary>Whether two rectangles share any area (touching edges do not count).</summary>
    public static bool Overlaps(Rect v, Rect r) => v.Y < r.YMax && v.YMax > r.Y && v.XMax > r.X && v.X < r.XMax;
}
