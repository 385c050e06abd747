namespace Flickfield.Network;

/// <summary>
/// A shot made on the guest: the turn it belongs to (the host's count of opened turns), the unit (1 to 5) and the
/// drag at release, from the unit to the pointer, already capped at the longest drag.
/// </summary>
public readonly record struct ShotMessage(int Turn, int Unit, float DragX, float DragY)
{
    /// <summary>The drag's length, which sets the power.</summary>
    public float DragLength => MathF.Sqrt(DragX * DragX + DragY * DragY);
}
