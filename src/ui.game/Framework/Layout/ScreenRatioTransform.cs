/*
 * Fits a layout to the screen's shape by running a list of transformers against the integer aspect
 * from ScreenRatio. Awake and Update both lead to Rescale, which records the aspect and passes it
 * to each transformer; Evaluate there decides whether it applies and at what ratio, then its
 * activators run before its transformables. Transformers run in list order, so where two that
 * apply touch the same object, the later one wins.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.UI;

/// <summary>
/// Activates, scales, moves and turns objects by the screen's aspect ratio. Each transformer covers a range of aspects
/// and, by its clamp mode, applies inside it or beyond one of its ends with a ratio from 0 at the range's low end to 1
/// at its high end. The screen's aspect is looked at when the component wakes and whenever it changes (a window resized).
/// </summary>
[DataName("AspectRatioTransform")]
public sealed class ScreenRatioTransform : Component
{
    public const int AspectPrecision = ScreenRatio.Precision;

    public enum ClampMode
    {
        AllAspects = 0,
        ClampToRange = 1,
        ClampToMinOnly = 2,
        ClampToMaxOnly = 3,
    }

    [Serializable]
    public sealed class Activator
    {
        public SceneObject?[] Roots = Array.Empty<SceneObject?>();
        /// <summary>
        /// Stays false with the parameterless constructor, so such an activator switches its roots
        /// off; the constructor taking roots sets it to true.
        /// </summary>
        public bool Active;

        public Activator() { }

        public Activator(params SceneObject?[] roots)
        {
            Roots = roots;
            Active = true;
        }

        public void Apply()
        {
            foreach (var root in Roots) root?.SetActive(Active);
        }
    }

    [Serializable]
    public sealed class Transformable
    {
        public Transform?[] Roots = Array.Empty<Transform?>();
        public bool Scale;
        public MinMaxFloat ScaleRange = new(1f, 1f);
        public bool SplitAxes;
        public Vector3 ScaleMin = Vector3.One;
        public Vector3 ScaleMax = Vector3.One;
        public bool Reposition;
        public Vector3 PositionMin;
        public Vector3 PositionMax;
        public bool Rotate;
        public Vector3 RotationMin;
        public Vector3 RotationMax;

        /// <summary>
        /// Values are assigned, not added, so applying the same ratio again changes nothing. Split
        /// scale, position and rotation are not clamped here: a caller passing a ratio outside 0 to
        /// 1 goes past the given ends.
        /// </summary>
        public void Apply(float ratio)
        {
            foreach (var root in Roots)
            {
                if (root is null) continue;
                // The uniform scale takes precedence; the per-axis one is used only when Scale is
                // off.
                if (Scale) root.LocalScale = new Vector3(ScaleRange.Lerp(ratio));
                else if (SplitAxes) root.LocalScale = ScaleMin + (ScaleMax - ScaleMin) * ratio;
                if (Reposition) root.LocalPosition = PositionMin + (PositionMax - PositionMin) * ratio;
                if (Rotate) root.LocalEulerAngles = RotationMin + (RotationMax - RotationMin) * ratio;
            }
        }
    }

    [Serializable]
    public sealed class Transformer
    {
        public Vector2 AspectMinimum;
        public Vector2 AspectMaximum;
        public ClampMode Clamp;
        public List<Activator> Activators = new();
        public List<Transformable> Transformables = new();

        public Transformer() { }

        public Transformer(float minWidth, float minHeight, float maxWidth, float maxHeight)
        {
            AspectMinimum = new Vector2(minWidth, minHeight);
            AspectMaximum = new Vector2(maxWidth, maxHeight);
            Clamp = ClampMode.ClampToRange;
        }

        /// <summary>The ratio of <paramref name="current"/> across the range, 0 to 1, and whether the clamp mode lets the transformer apply there.</summary>
        public (bool Applies, float Ratio) Evaluate(int current)
        {
            var min = ScreenRatio.ToInteger(AspectMinimum);
            var max = ScreenRatio.ToInteger(AspectMaximum);
            var ratio = 0f;
            // Equal ends leave the ratio at 0 and avoid dividing by zero. For a range of 4:3 to
            // 16:9 the ends are 1333 and 1777, so a 3:2 screen (1500) gives 167 / 444, about 0.38.
            if (min != max)
            {
                var t = (current - min) / (float)(max - min);
                ratio = t < 0f ? 0f : MathF.Min(t, 1f);
            }
            // The upper end is excluded, so of two ClampToRange transformers that share an end,
            // only the higher one applies there. With equal ends this is never true.
            var inside = min <= current && current < max;
            var applies = Clamp switch
            {
                ClampMode.AllAspects => true,
                ClampMode.ClampToRange => inside,
                ClampMode.ClampToMinOnly => inside || (current >= max && current > min),
                ClampMode.ClampToMaxOnly => inside || current >= max,
                _ => false,
            };
            return (applies, ratio);
        }

        public void Apply(int currentAspect)
        {
            var (applies, ratio) = Evaluate(currentAspect);
            // Nothing is undone when the range is left: objects keep their last state until
            // another transformer sets them.
            if (!applies) return;
            foreach (var activator in Activators) activator.Apply();
            ApplyTransformables(ratio);
        }

        public void ApplyTransformables(float ratio)
        {
            foreach (var transformable in Transformables) transformable.Apply(ratio);
        }
    }

    /// <summary>
    /// Turning this off only delays the first pass: the stored aspect starts at 0, so the first
    /// Update with a transformer present rescales for any nonzero aspect.
    /// </summary>
    [SerializeField] private bool _rescaleOnAwake = true;
    [SerializeField] private List<Transformer> _transformers = new();
    private int _previousAspect;

    public List<Transformer> Transformers => _transformers;

    public bool RescaleOnAwake { get => _rescaleOnAwake; set => _rescaleOnAwake = value; }

    protected override void Awake()
    {
        if (_rescaleOnAwake) Rescale();
    }

    protected override void Update()
    {
        if (_transformers.Count > 0 && ScreenRatio.Current(Owner.Engine) != _previousAspect) Rescale();
    }

    /// <summary>
    /// Call this after editing the transformers of a list already applied, because Update compares
    /// only the aspect and would not notice.
    /// </summary>
    public void Rescale()
    {
        // Returning before the aspect is recorded lets transformers added to an empty list be
        // picked up by a later Update.
        if (_transformers.Count == 0) return;
        _previousAspect = ScreenRatio.Current(Owner.Engine);
        foreach (var transformer in _transformers) transformer.Apply(_previousAspect);
    }
}
