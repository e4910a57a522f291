using Tovel.Collections;

namespace Tovel.Props;

/// <summary>One input channel the input switch turns off and on.</summary>
public interface IInputHandler
{
    /// <summary>Drops what is in progress.</summary>
    void ClearInput();

    void SetInputEnabled(bool isEnabled);
}
