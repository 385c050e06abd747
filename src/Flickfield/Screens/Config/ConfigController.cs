using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Screens.Shared;

namespace Flickfield.Screens.Config;

/// <summary>
/// The match set-up screen: a team and a formation for each side and the match length, each chosen with a pair of
/// arrows that skip what has not been bought yet; "Btn-Start" stores the choices and opens the match (or, in a
/// tournament, the bracket), "Btn-Back" and the back key return to the menu. Every visit opens on the choices the last
/// start stored, where they are still owned, and otherwise on team 11, formation 0 and the shortest match.
/// </summary>
public sealed partial class ConfigController : Component, IStarts, IUpdates, IHoldsPictures
{
    /// <summary>Where the three groups stand in a tournament, with the other side and the match length hidden.</summary>
    public static readonly Vec3 TournamentTeamSelAt = new(0f, 4.5f, -1f);
    public static readonly Vec3 TournamentFormationSelAt = new(0f, -4.3f, -1f);
    public static readonly Vec3 TournamentPlayBtnAt = new(16.21f, -8.99f, -1f);

    // ---- set in the scene ----
    public SceneObject p1TeamSel = null!;
    public SceneObject p1FormationSel = null!;
    public SceneObject p2TeamSel = null!;
    public SceneObject p2FormationSel = null!;
    public SceneObject timeSel = null!;
    public SceneObject playBtn = null!;
    public float buttonAnimationSpeed = 11f;
    public AudioClip? tapSfx;
    public Texture[] availableTeams = new Texture[21];

    void IHoldsPictures.ListPictures(ICollection<Texture> pictures, ICollection<SceneObject> templates)
    {
        foreach (var flag in availableTeams)
            if (flag != null) pictures.Add(flag);
    }
    public string[] availableFormations = new string[5];
    public string[] availableTimes = new string[3];
    public SceneObject p1Team = null!;
    public SceneObject p1PowerBar = null!;
    public SceneObject p1TimeBar = null!;
    public SceneObject p2Team = null!;
    public SceneObject p2PowerBar = null!;
    public SceneObject p2TimeBar = null!;
    public SceneObject p1FormationLabel = null!;
    public SceneObject p2FormationLabel = null!;
    public SceneObject gameTimeLabel = null!;
    public List<SceneObject> eng_text = new(new SceneObject[10]);
    public List<SceneObject> arab_text = new(new SceneObject[10]);
    public SceneObject? arab_3_min;
    public SceneObject? arab_5_min;
    public SceneObject? arab_8_min;

    /// <summary>Optional: labels under the flags naming each side's team.</summary>
    public SceneObject? p1TeamName;
    public SceneObject? p2TeamName;
    /// <summary>Optional: the note that more teams and formations are sold in the shop; hidden once all are bought.</summary>
    public SceneObject? shopHint;
    /// <summary>The note's English and Arabic lines, worded by <see cref="shopHintText"/>.</summary>
    public TextLabel? shopHintEnglish;
    public TextLabel? shopHintArabic;
    /// <summary>The note's words for the number of locked teams and formations, in Arabic or in English.</summary>
    public Func<int, int, bool, string>? shopHintText;
    /// <summary>The display name of a team index, for the team name labels.</summary>
    public Func<int, string>? teamNames;
    /// <summary>Optional: the team name labels in Arabic, and the Arabic name of a team index.</summary>
    public SceneObject? p1TeamNameArabic;
    public SceneObject? p2TeamNameArabic;
    public Func<int, string>? arabicTeamNames;
    /// <summary>Optional: the formation labels in Arabic, and the Arabic names by formation index.</summary>
    public SceneObject? p1FormationLabelArabic;
    public SceneObject? p2FormationLabelArabic;
    public string[] arabicFormations = new string[5];

    // ---- the screen's own ----
    internal int isTournamentMode;
    internal int p1FormationCounter = 0;
    internal int p1TeamCounter = 11;
    internal int p2FormationCounter = 0;
    internal int p2TeamCounter = 11;
    internal int timeCounter = 0;
    internal readonly bool[] isAvailableTeam = new bool[21];
    internal readonly bool[] isAvailableForm = new bool[5];

    private ButtonTaps taps = null!;
    // Set once a scene has been asked for: the first request wins and later taps or keys ask for nothing more.
    private bool leaving;
    private bool sendToBracket;

    /// <summary>The screen's taps, for tests.</summary>
    internal ButtonTaps Taps => taps;

    /// <summary>Whether taps are taken now; closed while a press animation runs.</summary>
    internal bool canTap => taps.canTap;

    /// <summary>The scene this screen has asked for, or null while it stays.</summary>
    internal string? LeavingFor { get; private set; }

    protected internal override void Awake()
    {
        taps = new ButtonTaps(this, buttonAnimationSpeed, tapSfx, GetComponent<SoundSource>());
        RegisterButtons();

        isTournamentMode = Store.GetInt(StoreKeys.IsTournament);
        if (isTournamentMode == 1)
        {
            // A tournament under way goes straight to its bracket. The engine takes no load while this scene is
            // still being built, so it is asked for before the first frame, and nothing of this screen is shown.
            if (Store.GetInt(StoreKeys.TournamentLevel) >= 1 && Game.Scenes.Contains(SceneNames.Tournament))
            {
                sendToBracket = true;
                return;
            }
            p2TeamSel.SetActive(false);
            p2FormationSel.SetActive(false);
            timeSel.SetActive(false);
            p1TeamSel.Position = TournamentTeamSelAt;
            p1FormationSel.Position = TournamentFormationSelAt;
            playBtn.Position = TournamentPlayBtnAt;
        }

        openOnStoredChoices();
        ShowFormation(side1: true);
        ShowBars(p1PowerBar, p1TimeBar, p1TeamCounter, openingTimeDivisor);
        ShowFormation(side1: false);
        ShowBars(p2PowerBar, p2TimeBar, p2TeamCounter, openingTimeDivisor);
        SetLabel(gameTimeLabel, TimeName(timeCounter));
        team_init();
        ShowShopHint();
        initLevel();
        nameSecondSide();
    }

    void IStarts.Start()
    {
        AdvertSteps.Prepare(Scene);
        if (sendToBracket) Leave(SceneNames.Tournament);
    }

    void IUpdates.Update()
    {
        if (sendToBracket) return;
        language();
        taps.Poll();
        if (MenuKeys.Back(Input)) Leave(SceneNames.Menu);
    }

    /// <summary>Shows both sides' flags and formation names for the current choices.</summary>
    private void team_init()
    {
        ShowTeam(p1Team, p1TeamName, p1TeamNameArabic, p1TeamCounter);
        ShowTeam(p2Team, p2TeamName, p2TeamNameArabic, p2TeamCounter);
        ShowFormation(side1: true);
        ShowFormation(side1: false);
    }

    /// <summary>
    /// The screen's texts in the chosen language; in Arabic exactly one match-length picture shows, the one of
    /// the current length, and in English none.
    /// </summary>
    private void language()
    {
        if (LanguageSwitch.Independent(Game, eng_text, arab_text))
        {
            switch (timeCounter)
            {
                case 2: arab_3_min?.SetActive(false); arab_5_min?.SetActive(false); arab_8_min?.SetActive(true); break;
                case 1: arab_3_min?.SetActive(false); arab_5_min?.SetActive(true); arab_8_min?.SetActive(false); break;
                case 0: arab_3_min?.SetActive(true); arab_5_min?.SetActive(false); arab_8_min?.SetActive(false); break;
            }
        }
        else
        {
            arab_3_min?.SetActive(false);
            arab_5_min?.SetActive(false);
            arab_8_min?.SetActive(false);
        }
    }

    /// <summary>Asks for the scene once; a scene that is not in the game is replaced by the one given.</summary>
    private void Leave(string scene, string? fallback = null)
    {
        if (leaving) return;
        if (!Game.Scenes.Contains(scene))
        {
            if (fallback == null || !Game.Scenes.Contains(fallback)) return;
            scene = fallback;
        }
        leaving = true;
        LeavingFor = scene;
        Game.LoadScene(scene);
    }
}
