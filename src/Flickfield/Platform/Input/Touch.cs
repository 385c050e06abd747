namespace Flickfield.Platform;

/// <summary>One finger on a touch screen this frame; positions are screen points (origin bottom left).</summary>
public readonly record struct Touch(int FingerId, Vec3 Position, TouchPhase Phase);
