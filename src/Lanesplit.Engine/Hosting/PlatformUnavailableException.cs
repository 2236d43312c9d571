namespace Lanesplit.Engine;

/// <summary>The platform cannot start here (no display, no OpenGL); the message says how to run instead.</summary>
public sealed class PlatformUnavailableException(string message) : Exception(message);
