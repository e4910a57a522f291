/*
 * Holds one state's effect id and colour for VFXStateChange, which plays nothing when the id is
 * empty, the default.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

[Serializable]
public sealed class StateChangeVFX : BaseState
{
    [SerializeField] private string _vfxId = "";
    [SerializeField] private Color _vfxColor = new(1f, 1f, 1f, 1f);

    public string VfxId { get => _vfxId; set => _vfxId = value ?? ""; }

    public Color VfxColor { get => _vfxColor; set => _vfxColor = value; }
}
