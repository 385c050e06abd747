using System.Collections;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Replays;
using Flickfield.Scenes;
using Flickfield.Screens.Settings;
using Flickfield.Screens.Shared;

namespace Flickfield.Screens.Match;

/// <summary>
/// The pause menu of the match: pauses and resumes by stopping and restoring the time scale and the sound, shows
/// the pause panel, takes the presses on the pause and end panels' buttons, and listens to P, Escape and R.
/// </summary>
public sealed class PauseManager : Component, IStarts, IUpdates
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

    /// <summary>The settings panel the pause panel's gear opens over the match; may be absent.</summary>
    public SettingsController? settings;

    /// <summary>The panel's texts in pairs, English and Arabic.</summary>
    public List<SceneObject> eng_text = new();
    public List<SceneObject> arab_text = new();

    /// <summary>The pause panel's buttons that a network match changes; may be absent.</summary>
    public SceneObject? resumeButton;
    public SceneObject? restartButton;
    public SceneObject? menuButton;

    private GlobalGameManager? manager;
    private ButtonFocus focus = null!;
    private Page currentPage = Page.PLAY;
    // Set once MENU, RESTART or CONTINUE asked for the next scene: nothing may pause this one again on the way out.
    private bool leaving;
    // The match cannot go on (the other player of a network match left): the panel stays up with MENU alone.
    private bool menuOnly;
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
        // Neither machine restarts a network match alone, so the panel offers no RESTART there; MENU takes its place.
        if (MatchState.Of(Game).OverNetwork && restartButton != null)
        {
            restartButton.SetActive(false);
            if (menuButton != null) menuButton.LocalPosition = restartButton.LocalPosition;
        }
        if (settings != null) settings.closed = SettingsClosed;
        focus = new ButtonFocus(this, panelButtons, pressFocused);
    }

    // The buttons of the pause and end panels the keys reach, the first usable one focused first. The pause button
    // is left to the mouse and P: while the match runs the keys aim.
    private static readonly string[] panelButtons =
        ["ResumeBtn", "ContinueTournamentBtn", "RestartBtn", "MenuBtn", WatchAgain.ButtonName, "SettingsBtn"];

    /// <summary>The keys' focus on the pause and end panels.</summary>
    internal ButtonFocus Focus => focus;

    /// <summary>Whether the pause panel or the end panel is up, when the keys work the panel rather than the aim.</summary>
    public bool PanelUp => currentPage == Page.PAUSE || manager?.gameStatusPlane is { ActiveInHierarchy: true };

    // A match over the network is restarted by neither machine alone, and a tournament match whose result is in
    // the bracket is not played again.
    private bool mayRestart => !MatchState.Of(Game).OverNetwork && manager is not { resultRecorded: true };

    void IStarts.Start() => AdvertSteps.Prepare(Scene);

    void IUpdates.Update()
    {
        LanguageSwitch.Pairs(Game, eng_text, arab_text);
        ShowPauseButton(!MatchState.Of(Game).gameIsFinished && !Game.PlaysRecording);
        if (settings is { IsOpen: true })
        {
            // Escape, Backspace or B close the settings and leave the match paused, as BACK does.
            focus.Hide();
            if (MenuKeys.BackReleased(Input)) settings.Back();
            return;
        }
        if (PanelUp) focus.Update();
        else focus.Hide();
        touchManager();
        if (Input.GetKeyDown(Key.P) || MenuKeys.BackReleased(Input) || Input.GetPadButtonDown(PadButton.Start)) TogglePause();
        if (Input.GetKeyDown(Key.R) && mayRestart)
        {
            // A restart while paused brings the sound back too, rather than leaving the new match silent.
            if (currentPage == Page.PAUSE) UnPauseGame();
            leaving = true;
            Game.ReloadScene();
        }
    }

    /// <summary>The presses on the pause and end panels' buttons, by the name of the object under the mouse.</summary>
    private void touchManager() => act(ButtonTaps.PressedButton(Scene));

    /// <summary>The focused button pressed by the keys: as a press of the mouse on it.</summary>
    private void pressFocused(SceneObject button)
    {
        // WATCH AGAIN takes the mouse's presses itself.
        if (button.Name == WatchAgain.ButtonName) FindWatchAgain()?.Watch();
        else act(button.Name);
    }

    private WatchAgain? FindWatchAgain()
    {
        foreach (var obj in Scene.Objects)
            if (obj.GetComponent<WatchAgain>() is { } watch) return watch;
        return null;
    }

    /// <summary>A press on a button of the pause and end panels, by its name: under the mouse or focused by the keys.</summary>
    private void act(string? button)
    {
        switch (button)
        {
            case "PauseBtn" or "ResumeBtn" when menuOnly:
                break;
            case "PauseBtn":
                TogglePause();
                break;
            case "ResumeBtn" when MatchState.Of(Game).OverNetwork:
                MatchState.Of(Game).requestPause?.Invoke(false);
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
                leaving = true;
                AdvertSteps.Block(this, ShowAdWhenReady);
                Game.ReloadScene();
                break;
            case "MenuBtn":
                AdvertSteps.Block(this, ShowAdWhenReady);
                UnPauseGame();
                leaving = true;
                Game.LoadScene(SceneNames.Menu);
                break;
            case "SettingsBtn" when currentPage == Page.PAUSE && settings != null:
                settings.Open();
                // The settings' samples are heard at the volume the match had; the match itself stays frozen.
                Game.Audio.Volume = savedVolume;
                break;
            case "ContinueTournamentBtn":
                UnPauseGame();
                leaving = true;
                // Until the game has its bracket screen, a tournament match leads back to the menu.
                Game.LoadScene(Game.Scenes.Contains(SceneNames.Tournament) ? SceneNames.Tournament : SceneNames.Menu);
                break;
        }
    }

    /// <summary>Freezes everything on scaled time, silences the game and shows the pause panel.</summary>
    public void PauseGame()
    {
        // A pause asked after the way out was taken (a network match follows the other machine's pause a frame
        // late) would carry the stopped clock and the silence into the next scene.
        if (leaving) return;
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
        // A resume from elsewhere (the host of a network match) closes the settings first.
        settings?.Back();
        Time.TimeScale = savedTimeScale;
        Game.Audio.Volume = savedVolume;
        pausePlane?.SetActive(false);
        currentPage = Page.PLAY;
    }

    /// <summary>The match cannot go on (the other player left): paused, with MENU the only way on.</summary>
    public void OfferOnlyTheMenu()
    {
        if (leaving) return;
        if (currentPage != Page.PAUSE) PauseGame();
        menuOnly = true;
        resumeButton?.SetActive(false);
    }

    private void SettingsClosed()
    {
        if (currentPage == Page.PAUSE) Game.Audio.Volume = 0f;
    }

    /// <summary>Shows the video advert as soon as it is ready.</summary>
    public IEnumerator ShowAdWhenReady() => AdvertSteps.ShowWhenReady(Game.Adverts.Video);

    private void TogglePause()
    {
        if (menuOnly) return;
        // After the whistle the result panel is the match's last page: there is nothing left to pause.
        if (MatchState.Of(Game).gameIsFinished && currentPage != Page.PAUSE) return;
        // The host keeps the match's clock; a guest asks it, and on either end a pause is the player's own.
        if (MatchState.Of(Game).OverNetwork)
        {
            MatchState.Of(Game).requestPause?.Invoke(currentPage != Page.PAUSE);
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
