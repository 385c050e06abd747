namespace Flickfield.Network;

/// <summary>One side's choices on the set-up screen; the match length counts only from the host.</summary>
public readonly record struct SetUpMessage(int Team, int Formation, int Length, bool Ready);
