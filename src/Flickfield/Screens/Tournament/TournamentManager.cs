using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Screens.Shared;

namespace Flickfield.Screens.Tournament;

/// <summary>
/// The tournament bracket screen: eight entrants, the player always entrant 0, played out over three stages with
/// the other matches of each stage decided by coin flips. The whole tournament lives in the store, so the screen is
/// rebuilt from its keys every time it is loaded.
/// </summary>
public sealed partial class TournamentManager : Component, IUpdates, IHoldsPictures
{
    /// <summary>The stored "TorunamentLevel" as read when the screen was created; not updated while it runs.</summary>
    public int torunamentLevel { get => MatchState.Of(Game).torunamentLevel; set => MatchState.Of(Game).torunamentLevel = value; }

    /// <summary>The screen's English texts, paired by index with <see cref="arab_text"/>.</summary>
    public List<SceneObject> eng_text = new();

    /// <summary>The Arabic version of each English text.</summary>
    public List<SceneObject> arab_text = new();

    /// <summary>One flag texture per team index.</summary>
    public List<Texture> availableFlags = new();

    /// <summary>Shown for a stored team index that has no flag of its own (a hand-edited store, say).</summary>
    public Texture fallbackFlag = null!;

    void IHoldsPictures.ListPictures(ICollection<Texture> pictures, ICollection<SceneObject> templates)
    {
        foreach (var flag in availableFlags) pictures.Add(flag);
        if (fallbackFlag != null) pictures.Add(fallbackFlag);
    }

    /// <summary>The entrant slots in bracket order; each has a renderer showing a flag.</summary>
    public SceneObject[] LevelATeams = new SceneObject[entrants];

    /// <summary>The semi-finalist slots, hidden until the quarter-finals are decided.</summary>
    public SceneObject[] LevelBTeams = new SceneObject[entrants / 2];

    /// <summary>The finalist slots, hidden until the semi-finals are decided.</summary>
    public SceneObject[] LevelCTeams = new SceneObject[entrants / 4];

    /// <summary>The champion slot, hidden until the final is played.</summary>
    public SceneObject[] LevelDTeams = new SceneObject[1];

    /// <summary>The start button, "BtnStart"; its collider is switched on once a stage is drawn.</summary>
    public SceneObject btnStart = null!;

    /// <summary>The start button's label; always English.</summary>
    public SceneObject btnStartText = null!;

    /// <summary>The exit button, "BtnExit".</summary>
    public SceneObject btnExit = null!;

    /// <summary>Played for every button.</summary>
    public AudioClip? tapSfx;

    /// <summary>Rate of the press animation.</summary>
    public float buttonAnimationSpeed = 11f;

    private ButtonTaps taps = null!;
    private AskOnce askOnce = null!;

    /// <summary>The tap gate: taps are looked for only while it is open.</summary>
    public bool canTap
    {
        get => taps?.canTap ?? true;
        set => taps.canTap = value;
    }

    protected internal override void Awake()
    {
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = 0.02f;
        taps = new ButtonTaps(this, buttonAnimationSpeed, tapSfx, GetComponent<SoundSource>())
            .On(StartButton, startTapped)
            .On(ExitButton, exitTapped);
        askOnce = new AskOnce(this);

        torunamentLevel = Store.GetInt(StoreKeys.TournamentLevel, 0);
        switch (torunamentLevel)
        {
            case 0:
                resetTournamentSettings();
                setLevelASettings();
                break;
            case 1:
                setLevelBSettings();
                break;
            case 2:
                setLevelCSettings();
                break;
            case 3:
                setLevelDSettings();
                break;
            // Any other level draws nothing; the exit button and the back key still lead out.
        }
        canTap = true;
    }

    void IUpdates.Update()
    {
        language();
        askOnce.Update();
        if (canTap) taps.Poll();
        // A player's game pays no prize for a keystroke and throws no tournament away at one.
        bool development = Game.DevelopmentKeys;
        if (development) AdvanceInTournament();
        if (development && Input.GetKeyDown(Key.R))
        {
            resetTournamentSettings();
            Game.ReloadScene();
        }
        if (MenuKeys.Back(Input)) Game.LoadScene(SceneNames.Menu);
        if (development && Input.GetKeyDown(Key.P)) printTeams();
    }

    /// <summary>The development shortcuts for a won (W) or lost (L) match, before the final has been played.</summary>
    private void AdvanceInTournament()
    {
        if (torunamentLevel > 2) return;
        if (Input.GetKeyDown(Key.W)) recordAndReload(1);
        else if (Input.GetKeyDown(Key.L)) recordAndReload(0);
    }

    private void recordAndReload(int result)
    {
        Store.SetInt(StoreKeys.TournamentMatchResult, result);
        Store.SetInt(StoreKeys.TournamentLevel, Store.GetInt(StoreKeys.TournamentLevel, 0) + 1);
        Game.ReloadScene();
    }

    /// <summary>The texts are pairs: the start button's label is not among them and stays English.</summary>
    private void language() => LanguageSwitch.Pairs(Game, eng_text, arab_text);
}
