namespace Flickfield.Network;

/// <summary>
/// The guest's own shot, shown at once: the flicked unit slides along its impulse, slowing as the cloth slows it,
/// until the host's state shows the shot. The unit then waits on its predicted spot until the host's unit gets
/// there and is blended into the host's state, which stays the truth. It stops short of any piece it would touch,
/// and a shot the host never makes slides back to where the host keeps the unit.
/// </summary>
public sealed class ShotPrediction
{
    /// <summary>How long a shot may go unanswered before the unit goes back to the host's place.</summary>
    public const float MaxSeconds = 1.5f;

    /// <summary>How long the predicted spot waits for the host's unit to reach it.</summary>
    public const float CatchUpSeconds = 0.6f;

    /// <summary>How long the hand-over to the host's state takes.</summary>
    public const float BlendSeconds = 0.2f;

    /// <summary>How far the host's unit must have gone for its shot to count as seen.</summary>
    public const float MoveEpsilon = 0.05f;

    private enum Phase { Idle, Predicting, CatchingUp, Blending }

    private readonly float[] radii;
    private readonly float drag, friction;
    private Phase phase;
    private int piece;
    private PieceState from, held;
    private float dirX, dirY, speed;
    private double startedAt, phaseAt;
    private bool stopped;

    /// <param name="radii">Each piece's radius in the pitch plane, by piece index.</param>
    /// <param name="drag">The unit's linear drag, per second.</param>
    /// <param name="friction">The cloth's slowing of the unit, in units per second per second.</param>
    public ShotPrediction(float[] radii, float drag, float friction)
    {
        this.radii = radii;
        this.drag = drag;
        this.friction = friction;
    }

    /// <summary>Whether a shot is being shown ahead of the host.</summary>
    public bool Active => phase != Phase.Idle;

    /// <summary>Starts showing the shot of the piece at <paramref name="at"/> with the launch velocity.</summary>
    public void Start(int pieceIndex, PieceState at, float velocityX, float velocityY, double now)
    {
        speed = MathF.Sqrt(velocityX * velocityX + velocityY * velocityY);
        if (speed <= 0f || pieceIndex < 0 || pieceIndex >= radii.Length) return;
        piece = pieceIndex;
        from = held = at;
        dirX = velocityX / speed;
        dirY = velocityY / speed;
        startedAt = phaseAt = now;
        stopped = false;
        phase = Phase.Predicting;
    }

    /// <summary>Forgets the shot (a new scene, or the connection made again).</summary>
    public void Clear() => phase = Phase.Idle;

    /// <summary>Lays the predicted unit over the host's pieces as they are shown at <paramref name="now"/>.</summary>
    public void Apply(double now, Span<PieceState> shown)
    {
        if (phase == Phase.Idle) return;
        var host = shown[piece];
        switch (phase)
        {
            case Phase.Predicting:
                if (!stopped) slide((float)(now - startedAt), shown);
                if (distance(host, from) > MoveEpsilon) enter(Phase.CatchingUp, now);
                else if (now - startedAt > MaxSeconds) enter(Phase.Blending, now);
                break;
            case Phase.CatchingUp:
                // The host's unit moves now: hold the spot until it has come as far, so the unit never runs back.
                float hostGone = (host.X - from.X) * dirX + (host.Y - from.Y) * dirY;
                float heldGone = (held.X - from.X) * dirX + (held.Y - from.Y) * dirY;
                if (hostGone >= heldGone - MoveEpsilon || now - phaseAt > CatchUpSeconds) enter(Phase.Blending, now);
                break;
        }
        if (phase == Phase.Blending)
        {
            float u = (float)((now - phaseAt) / BlendSeconds);
            if (u >= 1f)
            {
                phase = Phase.Idle;
                return;
            }
            float w = u * u * (3f - 2f * u);
            shown[piece] = new PieceState(held.X + (host.X - held.X) * w, held.Y + (host.Y - held.Y) * w, host.Angle);
            return;
        }
        shown[piece] = new PieceState(held.X, held.Y, host.Angle);
    }

    private void enter(Phase next, double now)
    {
        phase = next;
        phaseAt = now;
    }

    /// <summary>Moves the held spot to where the unit has slid by <paramref name="t"/>, unless that touches a piece.</summary>
    private void slide(float t, ReadOnlySpan<PieceState> shown)
    {
        float gone = travelled(t);
        var next = new PieceState(from.X + dirX * gone, from.Y + dirY * gone, from.Angle);
        for (int j = 0; j < shown.Length; j++)
        {
            if (j == piece) continue;
            if (distance(next, shown[j]) < radii[piece] + radii[j])
            {
                stopped = true;
                return;
            }
        }
        held = next;
    }

    /// <summary>The distance slid after <paramref name="t"/> seconds: the drag slows it in proportion, the cloth steadily.</summary>
    private float travelled(float t)
    {
        if (drag <= 0f)
        {
            if (friction > 0f) t = MathF.Min(t, speed / friction);
            return speed * t - 0.5f * friction * t * t;
        }
        float c = friction / drag;
        float stop = friction > 0f ? MathF.Log((speed + c) / c) / drag : float.PositiveInfinity;
        t = MathF.Min(t, stop);
        return (speed + c) * (1f - MathF.Exp(-drag * t)) / drag - c * t;
    }

    private static float distance(PieceState a, PieceState b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
