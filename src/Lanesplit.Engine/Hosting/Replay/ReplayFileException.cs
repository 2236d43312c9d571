namespace Lanesplit.Engine;

/// <summary>A replay file that cannot be played; the message says why.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
