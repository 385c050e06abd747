using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Replays;

/// <summary>
/// A 64-bit hash (FNV-1a over the exact bits) of every piece's position, turn and velocity, and the score. The pieces
/// are found once per scene, in creation order, so the recorder and the replay hash the same bodies the same way.
/// </summary>
public sealed class StateHash
{
    private const ulong offset = 14695981039346656037UL;
    private const ulong prime = 1099511628211UL;

    private readonly List<RigidBody> bodies = new();
    private Scene? scene;

    /// <summary>The hash of the scene's pieces now.</summary>
    public ulong Of(Scene current)
    {
        if (!ReferenceEquals(current, scene))
        {
            scene = current;
            bodies.Clear();
            foreach (var obj in current.Objects)
                if (obj.GetComponent<RigidBody>() is { } body) bodies.Add(body);
        }
        ulong h = offset;
        foreach (var body in bodies)
        {
            var obj = body.SceneObject;
            Add(ref h, obj.Position);
            Add(ref h, obj.EulerAngles);
            Add(ref h, body.Velocity);
            Add(ref h, body.AngularVelocity);
        }
        var match = MatchState.Of(current.Game);
        Add(ref h, match.playerGoals);
        Add(ref h, match.opponentGoals);
        Add(ref h, match.gameIsFinished ? 1 : 0);
        return h;
    }

    private static void Add(ref ulong h, Vec3 v)
    {
        Add(ref h, BitConverter.SingleToInt32Bits(v.X));
        Add(ref h, BitConverter.SingleToInt32Bits(v.Y));
        Add(ref h, BitConverter.SingleToInt32Bits(v.Z));
    }

    private static void Add(ref ulong h, int value)
    {
        uint v = (uint)value;
        for (int i = 0; i < 4; i++)
        {
            h = (h ^ (v & 0xFF)) * prime;
            v >>= 8;
        }
    }
}
