namespace Tovel.Animations;

/// <summary>Parameter changes sent to a group of animators at once.</summary>
public interface IAnimatorCollection
{
    void ResetTrigger(int id);

    void SetBool(int id, bool value);

    void SetFloat(int id, float value);

    void SetInteger(int id, int value);

    void SetTrigger(int id);
}
