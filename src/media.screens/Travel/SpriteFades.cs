using Tovel.Engine;

namespace Tovel.Media;

/// <summary>Fades of a sprite's alpha that keep its colour.</summary>
public static class SpriteFades
{
    public static Tweener<float> FadeTo(TovelSprite sprite, float alpha, float duration) =>
        sprite.Owner.Engine.Tweens.To(() => sprite.Alpha, a => { if (EngineObject.IsAlive(sprite)) sprite.Alpha = a; }, alpha, duration).SetTarget(sprite);
}
