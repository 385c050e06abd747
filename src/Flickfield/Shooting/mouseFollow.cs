using Flickfield.Platform;

namespace Flickfield.Shooting;

/// <summary>Keeps its object under the pointer on the plane of play.</summary>
public sealed class mouseFollow : Component
{
}
