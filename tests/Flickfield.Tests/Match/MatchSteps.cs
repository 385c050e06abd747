using Flickfield.Ball;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Screens.Shared;

namespace Flickfield.Tests.Match;

/// <summary>What a player or the table does during a match, written the way the match's own components do it.</summary>
internal static class MatchSteps
{
    /// <summary>The line-up moves at speed 1.0 have settled by then, whatever the frame time.</summary>
    private const float openingSettled = 1.25f;

    /// <summary>
    /// Keeps the computer side from taking its turns: its controller is switched off once its opening line-up has
    /// settled, so that the table stays quiet and only the test scores.
    /// </summary>
    public static void QuietCpu(this MatchHost match)
    {
        if (match.Game.Time.TimeSinceSceneLoad < openingSettled)
            match.RunUntil(() => match.Game.Time.TimeSinceSceneLoad >= openingSettled, 1000);
        match.Scene.FindWithTag("opponentAI")?.SetActive(false);
    }

    /// <summary>Flicks a unit as the drag-and-shoot control does: an impulse, then the shot aftermath on the manager.</summary>
    public static Routine Shoot(this MatchHost match, SceneObject unit, Vec3 impulse, string shootBy)
    {
        unit.Require<RigidBody>().AddImpulse(impulse);
        var manager = match.Manager;
        return manager.StartCoroutine(manager.managePostShoot(shootBy));
    }

    /// <summary>Reports a goal the way the ball does: the goal aftermath as a routine of the ball's component.</summary>
    public static Routine StartGoal(this MatchHost match, string goalBy) =>
        match.Ball.Require<BallManager>().StartCoroutine(match.Manager.managePostGoal(goalBy));

    /// <summary>Scores goals one after the other, each played out to its restart (or to the end of the match).</summary>
    public static void ScoreGoals(this MatchHost match, int bySide1, int bySide2)
    {
        for (int i = 0; i < bySide1 + bySide2; i++)
        {
            var goal = match.StartGoal(i < bySide1 ? "Player" : "Opponent");
            match.RunUntil(() => goal.IsFinished, 2000);
        }
    }

    /// <summary>Records every play request from now on.</summary>
    public static List<(string source, string clip, bool overlay)> RecordSounds(this MatchHost match)
    {
        var record = new List<(string source, string clip, bool overlay)>();
        match.Game.Audio.Record = record;
        return record;
    }

    public static InterstitialBridge Bridge(this MatchHost match) =>
        match.Scene.Find(AdvertProduct.BridgeName)!.Require<InterstitialBridge>();

    public static RecordingVideoAdverts Video(this MatchHost match) => (RecordingVideoAdverts)match.Game.Adverts.Video;

    public static int LogCount(this MatchHost match, string line) => match.Game.Log.Lines.Count(l => l == line);

    /// <summary>Whose turn is open: 1 for side 1, 2 for side 2, 0 when neither flag is set.</summary>
    public static int TurnSide(this MatchHost match) =>
        match.State.playersTurn ? 1 : match.State.opponentsTurn ? 2 : 0;
}
