namespace Flickfield.Network;

/// <summary>A request to pause (true) or resume (false) the match.</summary>
public readonly record struct PauseMessage(bool Paused);
