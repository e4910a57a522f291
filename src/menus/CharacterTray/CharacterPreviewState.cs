using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Menus;

/// <summary>One look of a tray picture while its character's pack is waited for, downloads or unpacks.</summary>
public abstract class CharacterPreviewState
{
    /// <summary>The share of the picture's height the colour has reached when the download ends.</summary>
    public const float DownloadThreshold = 0.6f;

    /// <summary>Degrees a second the spinner turns.</summary>
    public const float SpinnerSpeed = -270f;

    public virtual void Enter()
    {
    }

    public virtual void Execute(float deltaTime)
    {
    }

    public virtual void Exit()
    {
    }

    /// <summary>A shaded look: the picture drawn with the shading shader, its line at a share of its height, and a turning spinner.</summary>
    public abstract class Shaded : CharacterPreviewState
    {
        private readonly CharacterPreview _preview;
        private Material? _ownMaterial;
        private Material? _shadedMaterial;
        private float _previewHeight;

        protected Shaded(CharacterPreview preview) => _preview = preview;

        public float PreviewHeight => _previewHeight;

        /// <summary>The line's height in the picture's height units; 0 until shaded.</summary>
        public float SeparationHeight { get; private set; }

        public Material? ShadedMaterial => _shadedMaterial;

        public override void Enter()
        {
            var picture = _preview.Picture?.Image;
            _previewHeight = _preview.Picture?.Owner.GetComponent<RectTransform>() is { } rect ? rect.SizeDelta.Y : 0f;
            if (picture is not null && _preview.ShadingData is { } shading)
            {
                _ownMaterial = picture.Material;
                _shadedMaterial = new Material(shading.ShadingShaderName);
                _shadedMaterial.SetColor(shading.ColorPropertyName, shading.Color);
                _shadedMaterial.SetFloat(shading.BlendStrengthPropertyName, shading.BlendStrength);
                _shadedMaterial.SetFloat(CharacterPreview.PreviewHeightProperty, _previewHeight);
                picture.Material = _shadedMaterial;
            }
            _preview.Spinner?.SetActive(true);
        }

        public override void Execute(float deltaTime)
        {
            if (_preview.Spinner is { ActiveSelf: true } spinner)
            {
                spinner.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, SpinnerSpeed * deltaTime * MathF.PI / 180f);
            }
        }

        public override void Exit()
        {
            _preview.Spinner?.SetActive(false);
            if (_preview.Picture?.Image is { IsDestroyed: false } picture && _shadedMaterial is not null) picture.Material = _ownMaterial;
            _shadedMaterial = null;
        }

        /// <summary>Puts the line at a share of the picture's height.</summary>
        protected void SetLine(float ratio)
        {
            SeparationHeight = _previewHeight * ratio;
            if (_shadedMaterial is not null && _preview.ShadingData is { } shading) _shadedMaterial.SetFloat(shading.SeparationHeightPropertyName, SeparationHeight);
        }
    }
}
