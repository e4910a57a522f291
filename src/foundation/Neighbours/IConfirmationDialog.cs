using Tovel.Engine;

namespace Tovel.Flow;

/// <summary>A dialog that is shown on demand.</summary>
public interface IConfirmationDialog
{
    void Show();
}
