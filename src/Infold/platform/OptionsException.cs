namespace Infold.Platform;

/// <summary>A command-line mistake; its message is shown to the player as it stands.</summary>
public sealed class OptionsException(string message) : Exception(message);
