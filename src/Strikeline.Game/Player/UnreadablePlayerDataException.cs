namespace Strikeline.Game.Player;

/// <summary>A stored text that is not a player record; nothing of it has been taken in.</summary>
public sealed class UnreadablePlayerDataException : Exception
{
    public UnreadablePlayerDataException(string reason)
        : base($"The saved player record cannot be read: {reason}")
    {
        Reason = reason;
    }

    /// <summary>What is wrong with the text and where.</summary>
    public string Reason { get; }
}
