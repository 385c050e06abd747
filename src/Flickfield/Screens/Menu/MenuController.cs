using System.Collections;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Screens.Shared;

namespace Flickfield.Screens.Menu;

/// <summary>
/// The main menu: one player against the computer, two players on one machine, a tournament, the shop, the
/// language and quitting. A mode is written to the store and the set-up screen opened; an advert is shown on the way.
/// </summary>
public sealed class MenuController : Component, IStarts, IUpdates
{
    /// <summary>Rate of the press animation on the menu's buttons.</summary>
    public const float buttonAnimationSpeed = 11f;

    // ---- set in the scene ----
    public AudioClip? tapSfx;
    public List<SceneObject> eng_text = new();
    public List<SceneObject> arab_text = new();
    public ButtonLook? shopButton;
    public ButtonLook? tournamentButton;

    private ButtonTaps taps = null!;

    /// <summary>The menu's taps, for tests.</summary>
    internal ButtonTaps Taps => taps;

    protected internal override void Awake()
    {
        taps = new ButtonTaps(this, buttonAnimationSpeed, tapSfx, GetComponent<SoundSource>())
            .On("Btn-OnePlayer", hit => Then(hit, PlayerOneBtn))
            .On("Btn-TwoPlayers", hit => Then(hit, PlayerTwoBtn))
            .Pressed("Btn-Network", NetworkBtn)
            .Pressed("Btn-Tournament", TournamentBtn)
            .Pressed("Btn-Shop", ShopBtn)
            .Pressed("Btn-Records", RecordsBtn)
            .Pressed("Btn-Language", LanguageBtn)
            .Pressed("Btn-Settings", SettingsBtn)
            .Pressed("Btn-Quit", GameExit);
        // Screens that have not been built yet are shown, greyed, so the player knows they are coming.
        shopButton?.SetDisabled(!Game.Scenes.Contains(SceneNames.Shop));
        tournamentButton?.SetDisabled(!Game.Scenes.Contains(SceneNames.Config));
    }

    void IStarts.Start() => AdvertSteps.Prepare(Scene);

    void IUpdates.Update()
    {
        LanguageSwitch.Pairs(Game, eng_text, arab_text);
        taps.Poll();
    }

    /// <summary>The one-player path: advert, tap sound, "GameMode" 0 and no tournament, then the set-up screen.</summary>
    public void PlayerOneBtn() => ChooseMode(0);

    /// <summary>The two-player path: as the one-player path with "GameMode" 1.</summary>
    public void PlayerTwoBtn() => ChooseMode(1);

    /// <summary>Quits the game.</summary>
    public void GameExit() => Game.Quit();

    /// <summary>Makes the clip current on the menu's source and plays it unless the source already plays.</summary>
    public void playSfx(AudioClip? _clip) => taps.playSfx(_clip);

    /// <summary>Shows the video advert as soon as it is ready.</summary>
    public IEnumerator ShowAdWhenReady() => AdvertSteps.ShowWhenReady(Game.Adverts.Video);

    private void ChooseMode(int mode)
    {
        AdvertSteps.Block(this, ShowAdWhenReady);
        playSfx(tapSfx);
        Store.SetInt(StoreKeys.GameMode, mode);
        Store.SetInt(StoreKeys.IsTournament, 0);
        Game.LoadScene(SetUpOrMatch());
    }

    /// <summary>A tournament: one player, marked as a tournament, through the set-up screen.</summary>
    private void TournamentBtn()
    {
        if (!Game.Scenes.Contains(SceneNames.Config)) return;
        Store.SetInt(StoreKeys.GameMode, 0);
        Store.SetInt(StoreKeys.IsTournament, 1);
        Game.LoadScene(SceneNames.Config);
    }

    /// <summary>A match against a player on another machine: the network screen hosts or joins it.</summary>
    private void NetworkBtn()
    {
        if (Game.Scenes.Contains(SceneNames.Network)) Game.LoadScene(SceneNames.Network);
    }

    /// <summary>The settings screen; its BACK comes back here.</summary>
    private void SettingsBtn()
    {
        if (Game.Scenes.Contains(SceneNames.Settings)) Game.LoadScene(SceneNames.Settings);
    }

    private void RecordsBtn()
    {
        if (Game.Scenes.Contains(SceneNames.Records)) Game.LoadScene(SceneNames.Records);
    }

    private void ShopBtn()
    {
        if (Game.Scenes.Contains(SceneNames.Shop)) Game.LoadScene(SceneNames.Shop);
    }

    /// <summary>English and Arabic in turn, remembered at once.</summary>
    private void LanguageBtn()
    {
        MatchState.Of(Game).language_option = LanguageSwitch.IsArabicIn(Game) ? 0 : 1;
        Store.SetInt(StoreKeys.Language, MatchState.Of(Game).language_option);
    }

    /// <summary>The set-up screen, or the match itself while the game has no set-up screen.</summary>
    private string SetUpOrMatch() => Game.Scenes.Contains(SceneNames.Config) ? SceneNames.Config : SceneNames.Game;

    private IEnumerator? Then(SceneObject hit, Action action)
    {
        taps.animateButton(hit);
        action();
        return null;
    }
}
