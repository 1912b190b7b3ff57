namespace TractorPark.Game;

/// <summary>A command line the game cannot start from; the message says which argument is wrong.</summary>
public sealed class GameOptionsException : Exception
{
    public GameOptionsException(string message) : base(message) { }
}
