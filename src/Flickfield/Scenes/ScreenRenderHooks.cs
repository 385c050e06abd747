using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes.Content;
using Flickfield.Screens.Match;
using Flickfield.Screens.Menu;
using Flickfield.Screens.Settings;
using Flickfield.Screens.Shared;
using Flickfield.Screens.Shop;
using Flickfield.Shooting;

namespace Flickfield.Scenes;

/// <summary>
/// The game's rules as the renderer needs them: a match paints only the result pictures it can end on, in the
/// language shown; the first screen's likely pictures; the kit button under the pointer lights up unless it is
/// disabled, and the pointer shows a hand over what takes a press; a notice never covers a button. One set per scene registry; a look allocates nothing once warm.
/// </summary>
public sealed class ScreenRenderHooks : IRenderHooks
{
    private readonly NoticeRoom room = new();

    public bool MayShowHeld(Scene scene, Texture texture)
    {
        if (!TextureKeys.TryParseResult(texture.Key, out bool arabic, out int outcome)) return true;
        // Results in the other language show only if the player switches language, and those a match of this mode
        // cannot end on never: either is painted when first shown. The mode is the one the match reads from the
        // set-up when it starts, which may be after this (a scene asked for during a frame loads at its end, before
        // its components start); a bad value is the match's to log.
        int mode = StoredSetUp.GameMode(scene.Game.Store, new GameLog());
        return arabic == LanguageSwitch.IsArabicIn(scene.Game) && GlobalGameManager.CanEndOn(outcome, mode);
    }

    public IEnumerable<string> LikelyFirst(string sceneName, IPreferenceStore store)
    {
        if (sceneName == MenuSceneBuilder.SceneName)
        {
            for (int i = 0; i < MenuFlags.Count; i++) yield return TextureKeys.Flag(MenuFlags.TeamAt(i));
            yield break;
        }
        if (sceneName != MatchSceneBuilder.SceneName) yield break;
        foreach (var key in TextureKeys.Fixed) yield return key;
        yield return TextureKeys.Flag(store.GetInt(StoreKeys.PlayerFlag));
        yield return TextureKeys.Flag(store.GetInt(store.GetInt(StoreKeys.GameMode) == 1 ? StoreKeys.Player2Flag : StoreKeys.OpponentFlag));
    }

    public bool TryHover(SceneObject obj, out Renderer? face, out Color colour)
    {
        if (obj.GetComponent<ButtonLook>() is { Disabled: false } look)
        {
            face = look.Face;
            colour = look.HoverColor;
            return true;
        }
        face = null;
        colour = default;
        return false;
    }

    // A kit button that is not greyed, an item for sale, a volume bar, a disc of the side whose turn it is that this
    // game's pointer may shoot.
    public bool TakesPress(SceneObject obj)
    {
        if (obj.GetComponent<ButtonLook>() is { Disabled: false }
            || obj.GetComponent<ShopItemLook>() != null
            || obj.GetComponent<VolumeSlider>() != null) return true;
        if (obj.GetComponent<playerController>() == null || obj.Scene is not { } scene) return false;
        return playerController.mayShoot(MatchState.Of(scene.Game), obj.Tag);
    }

    public float NoticeBandTop(Scene? scene, float bandShare) => room.BandTop(scene, bandShare);
}
