namespace Tovel.UI.Gates;

/// <summary>A challenge with one exact input that passes.</summary>
public interface IAnswerableChallenge
{
    string Answer { get; }
}
