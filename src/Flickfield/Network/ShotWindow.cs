namespace Flickfield.Network;

/// <summary>What the host's match allows the guest at the moment a shot arrives.</summary>
/// <param name="TurnOpen">The host's count of opened turns; a shot must name this turn.</param>
/// <param name="GuestMayShoot">Side 2's turn is open and its shot not yet made.</param>
/// <param name="MaxDrag">The longest drag that counts (the cap).</param>
/// <param name="ShortestDrag">A shorter drag is no shot.</param>
public readonly record struct ShotWindow(int TurnOpen, bool GuestMayShoot, float MaxDrag, float ShortestDrag);
