using System.Globalization;

namespace Flickfield.Platform;

/// <summary>A pair of floats; the team settings use x for power and y for time.</summary>
public readonly record struct Vec2(float x, float y)
{
    public static readonly Vec2 zero = new(0, 0);

    public float magnitude => MathF.Sqrt(x * x + y * y);

    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.x + b.x, a.y + b.y);
    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.x - b.x, a.y - b.y);
    public static Vec2 operator *(Vec2 a, float s) => new(a.x * s, a.y * s);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({x:F2}, {y:F2})");
}
