using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Screens.Shared;

namespace Flickfield.Screens.Settings;

/// <summary>
/// The settings: each change is stored at once and put in force at once (a volume is heard as it is dragged, with a
/// sample of its sounds). On the settings screen BACK, Escape and Backspace go back to the menu; over a paused match
/// the panel opens and closes in place, so the match stays as it was, and the pause manager takes the keys.
/// </summary>
public sealed class SettingsController : Component, IUpdates
{
    /// <summary>Rate of the press animation on the settings' buttons.</summary>
    public const float buttonAnimationSpeed = 11f;

    // A sample is started again no sooner than this while a volume is dragged, so it is heard, not stuttered.
    private const double soundSampleSeconds = 0.12;
    private const double crowdSampleSeconds = 0.45;

    // ---- set in the scene ----
    /// <summary>Laid over the match's pause panel rather than a screen of its own.</summary>
    public bool overMatch;

    public AudioClip? tapSfx;
    public AudioClip? soundSample;
    public AudioClip? crowdSample;
    public SoundSource? sampleSource;
    public VolumeSlider soundSlider = null!;
    public VolumeSlider crowdSlider = null!;
    public ButtonLook muteButton = null!;
    public ButtonLook modeButton = null!;
    public ButtonLook sizeDown = null!;
    public ButtonLook sizeUp = null!;
    public TextLabel sizeLabel = null!;
    public ButtonLook hintButton = null!;
    /// <summary>Starting progress afresh; absent over a match.</summary>
    public ButtonLook? resetButton;
    public List<SceneObject> eng_text = new();
    public List<SceneObject> arab_text = new();

    /// <summary>Called when the panel over a match closes.</summary>
    public Action? closed;

    private ButtonTaps taps = null!;
    private AskOnce askOnce = null!;
    private IReadOnlyList<DisplaySize> sizes = [];
    private DisplaySize shownSize;
    private double nextSample;
    // Over a match: taps count only after a press made while the panel is up, not the release of the press that opened it.
    private bool pressedWhileOpen;
    private bool justOpened;

    /// <summary>The settings' taps, for tests.</summary>
    internal ButtonTaps Taps => taps;

    /// <summary>Whether the panel is up (always, on the settings screen).</summary>
    public bool IsOpen => SceneObject.ActiveSelf;

    protected internal override void Awake()
    {
        taps = new ButtonTaps(this, buttonAnimationSpeed, tapSfx, GetComponent<SoundSource>())
            .Pressed("Btn-Back", Back)
            .Pressed("Btn-Mute", ToggleMute)
            .Pressed("Btn-Fullscreen", ToggleFullscreen)
            .Pressed("Btn-SizeDown", () => StepSize(-1))
            .Pressed("Btn-SizeUp", () => StepSize(1))
            .Pressed("Btn-Language", SwitchLanguage)
            .Pressed("Btn-Hint", ShowHintAgain)
            .On("Btn-Reset", ResetTapped);
        askOnce = new AskOnce(this);
        soundSlider.changed = percent => VolumeChanged(SoundGroup.Game, percent);
        crowdSlider.changed = percent => VolumeChanged(SoundGroup.Crowd, percent);
        if (resetButton != null && Game.StoreRenewal == null) resetButton.SetDisabled(true);
        ShowStored();
        if (overMatch) SceneObject.SetActive(false);
    }

    void IUpdates.Update()
    {
        LanguageSwitch.Pairs(Game, eng_text, arab_text);
        if (overMatch)
        {
            if (justOpened) justOpened = false;
            else if (Input.GetMouseButtonDown(0)) pressedWhileOpen = true;
            if (!pressedWhileOpen) return;
        }
        else if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Backspace))
        {
            Back();
            return;
        }
        askOnce.Update();
        taps.Poll();
    }

    /// <summary>Shows the panel over the match, with the settings as stored.</summary>
    public void Open()
    {
        ShowStored();
        SceneObject.SetActive(true);
        // Its first frame may be drawn before its own update runs: the texts are in the right language already.
        LanguageSwitch.Pairs(Game, eng_text, arab_text);
        justOpened = true;
        pressedWhileOpen = false;
    }

    /// <summary>Hides the panel over the match; on the settings screen, goes back to the menu.</summary>
    public void Back()
    {
        if (!overMatch)
        {
            Game.LoadScene(SceneNames.Menu);
            return;
        }
        if (!IsOpen) return;
        askOnce.Stop();
        SceneObject.SetActive(false);
        closed?.Invoke();
    }

    /// <summary>Every control shows what is stored and in force now.</summary>
    private void ShowStored()
    {
        soundSlider.SetValue(GameSettings.Volume(Store, StoreKeys.SoundVolume));
        crowdSlider.SetValue(GameSettings.Volume(Store, StoreKeys.CrowdVolume));
        ShowMute();
        sizes = WindowSizes.Fitting(Game.Display.Monitor);
        shownSize = Game.Display.WindowSize;
        ShowWindow();
    }

    private void VolumeChanged(SoundGroup group, int percent)
    {
        GameSettings.SetVolume(Game, group, percent);
        // The sample plays at the new volume, so the drag is heard as it goes.
        var clip = group == SoundGroup.Crowd ? crowdSample : soundSample;
        if (clip == null || sampleSource == null || Time.UnscaledNow < nextSample) return;
        nextSample = Time.UnscaledNow + (group == SoundGroup.Crowd ? crowdSampleSeconds : soundSampleSeconds);
        sampleSource.Clip = clip;
        sampleSource.Play();
    }

    private void ToggleMute()
    {
        GameSettings.SetMuted(Game, !Game.Audio.Muted);
        ShowMute();
    }

    private void ShowMute()
    {
        bool muted = Game.Audio.Muted;
        muteButton.SetText(muted ? "ON" : "OFF", muted ? "نعم" : "لا");
        muteButton.Face.Color = muted ? KitStyle.Accent : KitStyle.Secondary;
    }

    private void ToggleFullscreen()
    {
        GameSettings.SetFullscreen(Game, !Game.Display.Fullscreen);
        ShowWindow();
    }

    /// <summary>The next smaller or larger size of the list; a size between two steps to its neighbour.</summary>
    private void StepSize(int step)
    {
        int at = -1;
        for (int i = 0; i < sizes.Count; i++)
        {
            var s = sizes[i];
            bool beyond = step > 0
                ? s.Width > shownSize.Width || (s.Width == shownSize.Width && s.Height > shownSize.Height)
                : s.Width < shownSize.Width || (s.Width == shownSize.Width && s.Height < shownSize.Height);
            if (!beyond) continue;
            if (step > 0)
            {
                at = i;
                break;
            }
            at = i;
        }
        if (at < 0) return;
        shownSize = sizes[at];
        GameSettings.SetWindowSize(Game, shownSize);
        ShowWindow();
    }

    private void ShowWindow()
    {
        bool full = Game.Display.Fullscreen;
        modeButton.SetText(full ? "FULLSCREEN" : "WINDOWED", full ? "ملء الشاشة" : "نافذة");
        sizeLabel.Text = shownSize.ToString();
        bool smallest = sizes.Count == 0 || !Before(sizes[0], shownSize);
        bool largest = sizes.Count == 0 || !Before(shownSize, sizes[^1]);
        sizeDown.SetDisabled(smallest);
        sizeUp.SetDisabled(largest);
    }

    private static bool Before(DisplaySize a, DisplaySize b) => a.Width < b.Width || (a.Width == b.Width && a.Height < b.Height);

    /// <summary>English and Arabic in turn, remembered at once: the same stored choice as the menu's button.</summary>
    private void SwitchLanguage()
    {
        MatchState.Of(Game).language_option = LanguageSwitch.IsArabicIn(Game) ? 0 : 1;
        Store.SetInt(StoreKeys.Language, MatchState.Of(Game).language_option);
    }

    private void ShowHintAgain()
    {
        Store.SetInt(StoreKeys.HintShown, 0);
        hintButton.SetText("THE HINT WILL SHOW", "سيظهر التلميح");
    }

    /// <summary>The first tap asks SURE?; the second sets the saves aside, starts afresh and says where the old ones are.</summary>
    private System.Collections.IEnumerator? ResetTapped(SceneObject button)
    {
        taps.Press(button);
        if (Game.StoreRenewal is not { } renewal || !askOnce.Confirmed(button)) return null;
        string? aside = renewal.StartFresh(StoreKeys.Settings);
        var (english, arabic) = aside == null ? StoreNoticeTexts.NotStartedAfresh() : StoreNoticeTexts.StartedAfresh(aside);
        Game.Notices.Post(english, arabic);
        if (aside != null) resetButton?.SetText("PROGRESS RESET", "بدأت من جديد");
        return null;
    }
}
