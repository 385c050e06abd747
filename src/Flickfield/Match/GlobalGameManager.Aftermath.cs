using System.Collections;
using Flickfield.Cpu;
using Flickfield.Platform;
using Flickfield.Sides;

namespace Flickfield.Match;

// What follows a shot and what follows a goal.
public sealed partial class GlobalGameManager
{
    /// <summary>Lets the pieces move for <see cref="timeStepToAdvanceRound"/> seconds, then hands the turn over.</summary>
    public IEnumerator managePostShoot(string _shootBy)
    {
        shootHappened = true;
        if (_shootBy == Tags.Player) shots1++;
        else shots2++;
        float t = 0;
        while (t < timeStepToAdvanceRound)
        {
            t += Time.DeltaTime;
            // The goal aftermath takes over the turn.
            if (goalHappened) yield break;
            yield return null;
        }
        if (_shootBy == Tags.Player) round = 2;
        else if (_shootBy == Tags.Player2 || _shootBy == Tags.Opponent) round = 1;
        roundTurnManager();
    }

    /// <summary>Counts a goal, celebrates it, re-forms both sides and restarts play or ends the match.</summary>
    public IEnumerator managePostGoal(string _goalBy)
    {
        // A goal being handled cannot be scored again, and after the final whistle nothing is celebrated.
        if (goalHappened || gameIsFinished) yield break;
        // A guest's ball only shows where the host's is; the host counts the goal.
        if (MatchState.Of(Game).FollowsHost) yield break;
        goalHappened = true;
        shootHappened = false;

        if (_goalBy == Tags.Player)
        {
            playerGoals++;
            round = 2;
        }
        else if (_goalBy == Tags.Opponent)
        {
            opponentGoals++;
            round = 1;
        }

        // The same waits, frame for frame, as if the celebration were written out here.
        var celebration = celebrateGoal();
        while (celebration.MoveNext()) yield return celebration.Current;
        var ballTrail = ball?.GetComponent<Trail>();
        var ballBody = ball?.GetComponent<RigidBody>();
        if (ballTrail != null) ballTrail.Emitting = false;
        if (ballBody != null)
        {
            ballBody.Velocity = Vec3.Zero;
            ballBody.AngularVelocity = Vec3.Zero;
        }
        if (ball != null) ball.Position = PlayPlane.BallRestart;
        yield return new WaitForSeconds(1.0f);

        if (ballTrail != null) ballTrail.Emitting = true;
        var lineUp = playerAIController?.GetComponent<PlayerAI>();
        if (lineUp != null)
            StartCoroutine(lineUp.changeFormation(MatchState.Of(Game).playerTeam, StoredSetUp.Formation(Store, Game.Log, StoreKeys.PlayerFormation), 0.6f, 1));
        if (gameMode == 1)
        {
            if (lineUp != null)
                StartCoroutine(lineUp.changeFormation(MatchState.Of(Game).player2Team, StoredSetUp.Formation(Store, Game.Log, StoreKeys.Player2Formation), 0.6f, -1));
        }
        else if (gameMode == 0)
        {
            var cpu = opponentAIController?.GetComponent<OpponentAI>();
            if (cpu != null) StartCoroutine(cpu.changeFormation(Random.Range(0, FormationManager.formations), 0.6f));
        }
        yield return new WaitForSeconds(3.0f);

        if (playerGoals > goalLimit || opponentGoals > goalLimit)
        {
            // goalHappened stays set, so no turn opens again.
            gameIsFinished = true;
            manageGameFinishState();
        }
        else
        {
            goalHappened = false;
            roundTurnManager();
            playSfx(startWistle);
        }
    }

    /// <summary>The goal sounds and the banner sliding across; a network guest plays it when the host's goal comes in.</summary>
    internal IEnumerator celebrateGoal()
    {
        playSfx(goalSfx[Random.Range(0, goalSfx.Count)]);
        source.PlayOneShot(goalHappenedSfx[Random.Range(0, goalHappenedSfx.Count)], 1.0f);

        var gp = Instantiate(goalPlane, new Vec3(30, 0, -2), new Vec3(0, 180, 0));
        float t = 0;
        float speed = 2.0f;
        while (t < 1)
        {
            t += Time.DeltaTime * speed;
            gp.Position = new Vec3(Smooth.Step(30, 0, t), 0, -2);
            yield return null;
        }

        yield return new WaitForSeconds(0.75f);

        float t2 = 0;
        while (t2 < 1)
        {
            t2 += Time.DeltaTime * speed;
            gp.Position = new Vec3(Smooth.Step(0, -30, t2), 0, -2);
            yield return null;
        }

        Destroy(gp, 1.5f);
    }
}
