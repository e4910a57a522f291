namespace Tovel.Initialization;

/// <summary>
/// The game's own start-up step, loaded from "Initialization/GameInitializer" once every module initializer has run.
/// <see cref="InitializeGame"/> does its whole work before returning and signals failure by throwing.
/// </summary>
public abstract class GameInitializer : ScriptableInitializer
{
    public override void Initialize()
    {
        try
        {
            InitializeGame();
            OnSuccess();
        }
        catch
        {
            OnFailure();
            throw;
        }
    }

    protected abstract void InitializeGame();
}
