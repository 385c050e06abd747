namespace Flickfield.Network;

/// <summary>Where a piece is on the pitch and which way it is turned (degrees about the axis out of the pitch).</summary>
public record struct PieceState(float X, float Y, float Angle);
