using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Tagging;

namespace Tovel.Characters;

/// <summary>
/// One sprite of an item and the anchor (its object name without "DU_") that draws it. It may show only while the body
/// sprite it sits on shows, and move to another anchor while its wearer is seated (a skirt drawn over the lap).
/// </summary>
[Serializable]
public sealed class ItemSprite
{
    public string SpriteId = "";
    public string AnchorId = "";
    public bool HasCustomLocalOffset;
    public Vector3 LocalOffset;
    public bool FollowParentVisibility;
    public bool ReplaceAnchorIdOnSit;
    public string OnSitReplacementAnchorId = "";
}
