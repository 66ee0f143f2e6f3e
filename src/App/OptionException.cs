namespace Bridgeshot.App;

/// <summary>A bad command-line argument; its message is the one line the App prints before it exits 2.</summary>
public sealed class OptionException(string message) : Exception(message);
