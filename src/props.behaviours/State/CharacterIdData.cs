using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>The scale a pooled animation takes for one character, named by its id (a grown-up's ripples are wider).</summary>
[Serializable]
public sealed class CharacterIdData
{
    [SerializeField] private string _characterId = "";
    [SerializeField] private float _scaleFactor = 1f;

    public string CharacterId { get => _characterId; set => _characterId = value ?? ""; }

    public float ScaleFactor { get => _scaleFactor; set => _scaleFactor = value; }
}
