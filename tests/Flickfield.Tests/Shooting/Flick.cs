using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Sides;
using Flickfield.Tests.Match;

namespace Flickfield.Tests.Shooting;

/// <summary>
/// Drags on the match table through the input layer: world points go to the screen by the scene's camera, and the
/// engine turns the scripted pointer into press, drag and release on the units.
/// </summary>
internal sealed class Flick
{
    private readonly MatchHost match;

    private Flick(MatchHost match) => this.match = match;

    public MatchHost Match => match;
    public SceneObject Follower => match.Scene.FindWithTag("mouseHelperBegin")!;
    public SceneObject End => match.Scene.FindWithTag("mouseHelperEnd")!;
    public SceneObject Arrow => match.Scene.FindWithTag("helperArrow")!;
    public SceneObject Circle => match.Scene.FindWithTag("shootCircle")!;
    public bool ArrowShown => Arrow.Require<Renderer>().Shown;
    public bool CircleShown => Circle.Require<Renderer>().Shown;

    /// <summary>A match whose sides stand settled in formation, ready for the first turn.</summary>
    public static Flick Settled(Action<MemoryPreferenceStore>? setUp = null, Action<MatchState>? state = null)
    {
        var match = MatchHost.Start(setUp, state: state);
        var lineUp = match.Scene.FindWithTag("playerAI")!.Require<PlayerAI>();
        match.RunUntil(() => lineUp.canChangeFormation && match.State.playersTurn, 300);
        return new Flick(match);
    }

    public void PointAt(Vec3 world)
    {
        var screen = match.Scene.MainCamera!.WorldToScreenPoint(world);
        match.Host.Input.MoveTo(screen.X, screen.Y);
    }

    /// <summary>
    /// Presses on the unit and pulls the pointer by <paramref name="pull"/>, leaving it held. The follower takes the
    /// pointer's place in the updates, after the drag steps, so each move needs one more frame to be measured.
    /// </summary>
    public void Pull(SceneObject unit, Vec3 pull)
    {
        Vec3 at = unit.Position;
        PointAt(at);
        match.RunFrames(1);
        match.Host.Input.Press();
        match.RunFrames(1);
        PointAt(at + pull);
        match.RunFrames(2);
    }

    public void Release()
    {
        match.Host.Input.Release();
        match.RunFrames(1);
    }

    /// <summary>Presses on the unit and releases in the very next frame, with no drag frame between.</summary>
    public void Tap(SceneObject unit)
    {
        PointAt(unit.Position);
        match.RunFrames(1);
        match.Host.Input.Press();
        match.RunFrames(1);
        Release();
    }

    /// <summary>A whole flick: press, pull, release.</summary>
    public void Shoot(SceneObject unit, Vec3 pull)
    {
        Pull(unit, pull);
        Release();
    }

    /// <summary>The unit's momentum: right after a release frame, the impulse it was given from rest.</summary>
    public static Vec3 Momentum(SceneObject unit)
    {
        var body = unit.Require<RigidBody>();
        return body.Velocity * body.Mass;
    }

    public List<string> LogLines(string prefix)
    {
        var found = new List<string>();
        foreach (var line in match.Game.Log.Lines)
            if (line.StartsWith(prefix, StringComparison.Ordinal)) found.Add(line);
        return found;
    }

    /// <summary>The number in the last log line with the prefix, read back in the invariant culture.</summary>
    public float LastLoggedNumber(string prefix)
    {
        var lines = LogLines(prefix);
        Assert.NotEmpty(lines);
        return float.Parse(lines[^1][prefix.Length..], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Waits until every piece on the table has stopped.</summary>
    public void SettlePieces(int maxFrames = 900) =>
        match.RunUntil(() =>
        {
            foreach (var obj in match.Scene.Objects)
            {
                var body = obj.GetComponent<RigidBody>();
                if (body != null && obj.ActiveInHierarchy && body.Velocity.SqrMagnitude > 1e-8f) return false;
            }
            return true;
        }, maxFrames);
}
