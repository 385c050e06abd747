using System.Collections;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Screens.Shared;

namespace Flickfield.Screens.Config;

/// <summary>The screen's buttons, by the names its objects carry, and what each one does.</summary>
public sealed partial class ConfigController
{
    /// <summary>The team picture follows its arrow's press by this much.</summary>
    private const float teamPictureDelay = 0.07f;
    /// <summary>Start and back leave the screen this long after the tap.</summary>
    private const float leaveDelay = 0.5f;

    private void RegisterButtons()
    {
        taps.On("p1-TBR", hit => TeamArrow(hit, side1: true, +1))
            .On("p1-TBL", hit => TeamArrow(hit, side1: true, -1))
            .On("p2-TBR", hit => TeamArrow(hit, side1: false, +1))
            .On("p2-TBL", hit => TeamArrow(hit, side1: false, -1))
            .Pressed("p1-FBR", () => FormationArrow(side1: true, +1))
            .Pressed("p1-FBL", () => FormationArrow(side1: true, -1))
            .Pressed("p2-FBR", () => FormationArrow(side1: false, +1))
            .Pressed("p2-FBL", () => FormationArrow(side1: false, -1))
            .Pressed("durationBtnRight", () => DurationArrow(+1))
            .Pressed("durationBtnLeft", () => DurationArrow(-1))
            .Pressed("Btn-LevelRight", () => LevelArrow(+1))
            .Pressed("Btn-LevelLeft", () => LevelArrow(-1))
            .On("Btn-Start", StartMatch)
            .Pressed("Btn-Back", leaveDelay, () => Leave(SceneNames.Menu));
    }

    private IEnumerator TeamArrow(SceneObject hit, bool side1, int step)
    {
        taps.Press(hit);
        StepThroughAvailable(side1 ? Choice.P1Team : Choice.P2Team, step);
        ShowSteppedTeam(side1);
        yield return new WaitForSeconds(teamPictureDelay);
        var picture = side1 ? p1Team : p2Team;
        if (picture != null) taps.animateButton(picture);
    }

    private void FormationArrow(bool side1, int step)
    {
        StepThroughAvailable(side1 ? Choice.P1Formation : Choice.P2Formation, step);
        ShowFormation(side1);
    }

    private void DurationArrow(int step)
    {
        // No length is ever locked.
        timeCounter += step;
        fixCounterLengths();
        ShowMatchLength();
    }

    /// <summary>
    /// Stores the set-up (side 2's choices twice: as the second player's and as the CPU side's, for whichever the
    /// match's mode needs), then leaves for the match or the bracket.
    /// </summary>
    private IEnumerator StartMatch(SceneObject hit)
    {
        taps.Press(hit);
        Store.SetInt(StoreKeys.PlayerFormation, p1FormationCounter);
        Store.SetInt(StoreKeys.PlayerFlag, p1TeamCounter);
        Store.SetInt(StoreKeys.Player2Formation, p2FormationCounter);
        Store.SetInt(StoreKeys.Player2Flag, p2TeamCounter);
        Store.SetInt(StoreKeys.OpponentFormation, p2FormationCounter);
        Store.SetInt(StoreKeys.OpponentFlag, p2TeamCounter);
        Store.SetInt(StoreKeys.GameTime, timeCounter);
        yield return new WaitForSeconds(leaveDelay);
        if (leaving) yield break;
        // Over the network the match opens once both players have pressed start.
        if (MatchState.Of(Game).setUpDone is { } setUpDone)
        {
            setUpDone();
            yield break;
        }

        // Until the bracket is part of the game a tournament's match is played as a single match.
        if (isTournamentMode == 1 && Game.Scenes.Contains(SceneNames.Tournament))
        {
            Leave(SceneNames.Tournament);
            yield break;
        }
        Leave(SceneNames.Game);
        if (LeavingFor == SceneNames.Game) AdvertSteps.Block(this, ShowAdWhenReady);
    }

    /// <summary>The screen's show-when-ready advert routine.</summary>
    private IEnumerator ShowAdWhenReady() => AdvertSteps.ShowWhenReady(Game.Adverts.Video);
}
