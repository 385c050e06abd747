using System.Collections;
using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Screens;

/// <summary>
/// The pause menu of the match: pauses and resumes by stopping and restoring the time scale and the sound, shows
/// the pause panel, takes the presses on the pause and end panels' buttons, and listens to P, Escape and R.
/// </summary>
public sealed class PauseManager : Component
{
    /// <summary>The two pages: the match runs, or the pause panel is up.</summary>
    public enum Page
    {
        PLAY = 0,
        PAUSE = 1,
    }

    // ---- set in the scene ----
    /// <summary>The pause panel; may be absent.</summary>
    public SceneObject? pausePlane;

    /// <summary>The pause button; hidden once the final whistle has gone and in a replay. May be absent.</summary>
    public SceneObject? pauseButton;

    /// <summary>The panel's texts in pairs, English and Arabic.</summary>
    public List<SceneObject> eng_text = new();
    public List<SceneObject> arab_text = new();

    private GlobalGameManager? manager;
    private Page currentPage = Page.PLAY;
    private float savedTimeScale = 1f;
    private float savedVolume = 1f;
    private bool pauseButtonShown = true;

    /// <summary>The page shown.</summary>
    public Page CurrentPage => currentPage;

    protected internal override void Awake()
    {
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = 0.02f;
        savedTimeScale = 1f;
        savedVolume = Game.Audio.Volume;
        currentPage = Page.PLAY;
        pausePlane?.SetActive(false);
        manager = FindWithTag(Tags.GameController)?.GetComponent<GlobalGameManager>();
    }

    // A match over the network is restarted by neither machine alone, and a tournament match whose result is in
    // the bracket is not played again.
    private bool mayRestart => !MatchSeat.OverNetwork && manager is not { resultRecorded: true };

    protected internal override void Start() => AdvertSteps.Prepare(Scene);

    protected internal override void Update()
    {
        LanguageSwitch.Pairs(eng_text, arab_text);
        ShowPauseButton(!GlobalGameManager.gameIsFinished && !Game.PlaysRecording);
        touchManager();
        if (Input.GetKeyDown(Key.P) || Input.GetKeyUp(Key.Escape)) TogglePause();
        if (Input.GetKeyDown(Key.R) && mayRestart)
        {
            // A restart while paused brings the sound back too, rather than leaving the new match silent.
            if (currentPage == Page.PAUSE) UnPauseGame();
            Game.ReloadScene();
        }
    }

    /// <summary>The presses on the pause and end panels' buttons, by the name of the object under the mouse.</summary>
    private void touchManager()
    {
        switch (ButtonTaps.PressedButton(Scene))
        {
            case "PauseBtn":
                TogglePause();
                break;
            case "ResumeBtn" when MatchSeat.FollowsHost:
                MatchSeat.requestPause?.Invoke(false);
                break;
            case "RestartBtn" when !mayRestart:
                break;
            case "ResumeBtn":
                if (currentPage == Page.PAUSE) UnPauseGame();
                else if (currentPage == Page.PLAY)
                {
                    PauseGame();
                    AdvertSteps.Block(this, ShowAdWhenReady);
                }
                else currentPage = Page.PLAY;
                break;
            case "RestartBtn":
                UnPauseGame();
                AdvertSteps.Block(this, ShowAdWhenReady);
                Game.ReloadScene();
                break;
            case "MenuBtn":
                AdvertSteps.Block(this, ShowAdWhenReady);
                UnPauseGame();
                Game.LoadScene(SceneNames.Menu);
                break;
            case "ContinueTournamentBtn":
                UnPauseGame();
                // Until the game has its bracket screen, a tournament match leads back to the menu.
                Game.LoadScene(Game.Scenes.Contains(SceneNames.Tournament) ? SceneNames.Tournament : SceneNames.Menu);
                break;
        }
    }

    /// <summary>Freezes everything on scaled time, silences the game and shows the pause panel.</summary>
    public void PauseGame()
    {
        Log("Game in Paused...");
        // A second pause must not save the stopped clock and the silence as what to come back to.
        if (currentPage != Page.PAUSE)
        {
            savedTimeScale = Time.TimeScale;
            savedVolume = Game.Audio.Volume;
        }
        Time.TimeScale = 0f;
        Game.Audio.Volume = 0f;
        pausePlane?.SetActive(true);
        currentPage = Page.PAUSE;
    }

    /// <summary>Gives back the time scale and the volume in force when the game was paused and hides the panel.</summary>
    public void UnPauseGame()
    {
        Log("Unpause");
        Time.TimeScale = savedTimeScale;
        Game.Audio.Volume = savedVolume;
        pausePlane?.SetActive(false);
        currentPage = Page.PLAY;
    }

    /// <summary>Shows the video advert as soon as it is ready.</summary>
    public IEnumerator ShowAdWhenReady() => AdvertSteps.ShowWhenReady(Game.Adverts.Video);

    private void TogglePause()
    {
        // After the whistle the result panel is the match's last page: there is nothing left to pause.
        if (GlobalGameManager.gameIsFinished && currentPage != Page.PAUSE) return;
        // The host keeps the match's clock; a guest asks it.
        if (MatchSeat.FollowsHost)
        {
            MatchSeat.requestPause?.Invoke(currentPage != Page.PAUSE);
            return;
        }
        if (currentPage == Page.PAUSE) UnPauseGame();
        else if (currentPage == Page.PLAY) PauseGame();
        else currentPage = Page.PLAY;
    }

    // Only the look goes: the button keeps its collider, so that a press there lands where it always did (a replay
    // plays the recorded presses), and the pause refuses it after the whistle.
    private void ShowPauseButton(bool shown)
    {
        if (shown == pauseButtonShown || pauseButton == null) return;
        pauseButtonShown = shown;
        SetShown(pauseButton, shown);
    }

    private static void SetShown(SceneObject obj, bool shown)
    {
        if (obj.GetComponent<Renderer>() is { } renderer) renderer.Shown = shown;
        if (obj.GetComponent<TextLabel>() is { } label) label.Shown = shown;
        foreach (var child in obj.Children) SetShown(child, shown);
    }
}
