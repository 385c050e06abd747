/*
 * Checks the hooks through which the scenes tell the renderer what to light under the pointer and
 * which held pictures may be shown. The tests open the menu, take RenderHooks from the game's
 * scene registry and change the button, the store or the state between calls; the last one asks a
 * bare registry for its defaults.
 */
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Scenes.Content;
using Flickfield.Screens.Shared;
using Flickfield.Tests.Screens;

namespace Flickfield.Tests.Scenes;

public sealed class ScreenRenderHooksTests
{
    [Fact]
    public void The_pointer_lights_a_kit_button_that_can_be_used_and_nothing_else()
    {
        var screens = new ScreenHost().Open(SceneNames.Menu);
        var hooks = screens.Game.Scenes.RenderHooks;
        var button = screens.Button("Btn-OnePlayer");
        var look = button.Require<ButtonLook>();

        Assert.True(hooks.TryHover(button, out var face, out var colour));
        Assert.Same(look.Face, face);
        Assert.Equal(look.HoverColor, colour);
        Assert.NotEqual(look.Face.Color, colour);

        // The same button must stop lighting once disabled, and face comes back null rather than
        // keeping the earlier one.
        look.SetDisabled(true);
        Assert.False(hooks.TryHover(button, out face, out _));
        Assert.Null(face);
        Assert.False(hooks.TryHover(screens.Scene.MainCamera!.SceneObject, out _, out _));
    }

    /// <summary>
    /// Mode 0 can end on outcomes 0, 1 and 4, mode 1 on 2, 3 and 4. Language 1 takes the Arabic
    /// pictures, and the same outcome in the other language is refused.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { 0, 1, 4 })]
    [InlineData(0, 1, new[] { 2, 3, 4 })]
    [InlineData(1, 0, new[] { 0, 1, 4 })]
    public void A_held_result_picture_may_show_only_in_the_language_shown_and_when_the_stored_mode_can_end_on_it(
        int language, int mode, int[] endings)
    {
        var screens = new ScreenHost().Open(SceneNames.Menu);
        screens.Store.SetInt("GameMode", mode);
        screens.State.language_option = language;
        var hooks = screens.Game.Scenes.RenderHooks;
        for (int outcome = 0; outcome < TextureKeys.OutcomeCount; outcome++)
        {
            Assert.Equal(endings.Contains(outcome), hooks.MayShowHeld(screens.Scene, new Texture(TextureKeys.Result(language == 1, outcome))));
            Assert.False(hooks.MayShowHeld(screens.Scene, new Texture(TextureKeys.Result(language != 1, outcome))));
        }
        // A picture that is no result depends on neither language nor mode.
        Assert.True(hooks.MayShowHeld(screens.Scene, new Texture(TextureKeys.GoalBanner)));
    }

    [Fact]
    public void Scenes_without_the_game_s_hooks_light_nothing_and_may_show_every_held_picture()
    {
        var hooks = new SceneRegistry().RenderHooks;
        var screens = new ScreenHost().Open(SceneNames.Menu);
        Assert.False(hooks.TryHover(screens.Button("Btn-OnePlayer"), out _, out _));
        Assert.True(hooks.MayShowHeld(screens.Scene, new Texture(TextureKeys.Result(true, 2))));
        Assert.Empty(hooks.LikelyFirst(SceneNames.Menu, screens.Store));
    }
}
