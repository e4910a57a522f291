namespace Tovel.Touch;

/// <summary>The owner of a button component.</summary>
public interface IButton
{
    /// <summary>True to accept the press.</summary>
    bool OnButtonDown();

    void OnButtonUp();

    void OnButtonFire();

    void OnButtonCancel();
}
