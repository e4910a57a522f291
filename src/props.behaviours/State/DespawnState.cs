/*
 * Says, for one state id, whether the prop is despawned and which effect plays; DespawnStateChange
 * treats the two separately.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

[Serializable]
public sealed class DespawnState : BaseState
{
    [SerializeField] private bool _despawnObject;
    /// <summary>
    /// Empty means no effect.
    /// </summary>
    [SerializeField] private string _despawnVfx = "";

    public bool DespawnObject { get => _despawnObject; set => _despawnObject = value; }

    public string DespawnVfx { get => _despawnVfx; set => _despawnVfx = value ?? ""; }
}
