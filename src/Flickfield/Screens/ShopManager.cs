/*
 * Runs the shop's entry screen: Awake builds the tap handler and writes the stored balance, then
 * each Update sets the language, polls for taps and checks Escape. ShopTaps finds the tapped
 * object and hands it to onTap, then starts the returned routine on this component.
 */
using System.Collections;
using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Screens;

/// <summary>The shop's entry screen: shows the balance and leads to the two purchase screens or back to the menu.</summary>
public sealed class ShopManager : Component
{
    public float buttonAnimationSpeed = 9;
    public AudioClip tapSfx = null!;
    public SceneObject playerMoney = null!;
    public int availableMoney;
    public List<SceneObject> eng_text = new(new SceneObject[10]);
    public List<SceneObject> arab_text = new(new SceneObject[10]);

    private ShopTaps taps = null!;
    private SoundSource? sound;

    /// <summary>The tap gate: shut while a press animation runs.</summary>
    public bool canTap => taps.canTap;

    protected internal override void Awake()
    {
        // The speed is passed by value, so changing buttonAnimationSpeed after this has no effect
        // on the taps.
        taps = new ShopTaps(this, buttonAnimationSpeed, onTap);
        sound = GetComponent<SoundSource>();
        availableMoney = Store.GetInt(StoreKeys.PlayerMoney);
        playerMoney.Require<TextLabel>().Text = NumberText.Of(availableMoney);
    }

    protected internal override void Update()
    {
        language();
        taps.tapManager(Scene, Input);
        if (Input.GetKeyDown(Key.Escape)) Game.LoadScene(ShopScenes.Menu);
    }

    /// <summary>
    /// Null means the object has no action: ShopTaps starts nothing and the gate stays open.
    /// </summary>
    private IEnumerator? onTap(SceneObject hit) => hit.Name switch
    {
        "shopItem_1" => open(hit, 0.5f, ShopScenes.Formations),
        "shopItem_2" => open(hit, 0.5f, ShopScenes.Teams),
        "Btn-Back" => open(hit, 1f, ShopScenes.Menu),
        _ => null,
    };

    private IEnumerator open(SceneObject button, float wait, string scene)
    {
        taps.animateButton(button);
        sound?.PlayUnlessPlaying(tapSfx);
        // At the default speed of 9 the press animation takes about 2/9 s, so even the 0.5 s wait
        // lets it finish before the scene changes.
        yield return new WaitForSeconds(wait);
        Game.LoadScene(scene);
    }

    private void language() => ShopLanguage.applyPairs(eng_text, arab_text);
}
