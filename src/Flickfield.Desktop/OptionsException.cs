namespace Flickfield.Desktop;

/// <summary>The command line cannot be understood; the message says what is wrong and the program exits with code 2.</summary>
public sealed class OptionsException(string message) : Exception(message);
