using Flickfield.Desktop.Art;
using Flickfield.Desktop.Rendering;
using Flickfield.Scenes.Content;
using Flickfield.Screens;
using Flickfield.Tests.Match;
using Flickfield.Tests.Screens;

namespace Flickfield.Tests.Desktop;

[Collection("Scenes")]
public class PicturePreparationTests
{
    [Fact]
    public void Levels_halve_down_to_one_pixel_each_the_mean_of_the_premultiplied_block_above_it()
    {
        // 5 × 3: red at half alpha on the left column, opaque blue elsewhere.
        var rgba = new byte[5 * 3 * 4];
        for (int p = 0; p < 15; p++)
        {
            bool left = p % 5 == 0;
            rgba[p * 4] = (byte)(left ? 255 : 0);
            rgba[p * 4 + 2] = (byte)(left ? 0 : 255);
            rgba[p * 4 + 3] = (byte)(left ? 128 : 255);
        }

        var prepared = PreparedPicture.Of(new Picture(5, 3, rgba), mipmaps: true);

        // 5×3, then 2×1, then 1×1, as the card lays the levels out.
        Assert.Equal(3, prepared.Levels);
        Assert.Equal((15 + 2 + 1) * 4, prepared.Pixels.Length);
        Assert.True(prepared.SeeThrough);
        Assert.Equal(new byte[] { 128, 0, 0, 128 }, prepared.Pixels[..4]);
        // Level 1, first pixel: two half-alpha reds and two opaque blues.
        int level1 = 15 * 4;
        Assert.Equal(new byte[] { 64, 0, 128, 192 }, prepared.Pixels[level1..(level1 + 4)]);
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, prepared.Pixels[(level1 + 4)..(level1 + 8)]);
    }

    [Fact]
    public void Without_levels_the_picture_is_premultiplied_in_place_and_an_opaque_one_is_not_see_through()
    {
        var rgba = Enumerable.Repeat((byte)200, 2 * 2 * 4).ToArray();
        for (int p = 0; p < 4; p++) rgba[p * 4 + 3] = 255;

        var prepared = PreparedPicture.Of(new Picture(2, 2, rgba), mipmaps: false);

        Assert.Equal(1, prepared.Levels);
        Assert.Same(rgba, prepared.Pixels);
        Assert.False(prepared.SeeThrough);
        Assert.All(prepared.Pixels, b => Assert.True(b is 200 or 255));
    }

    [Theory]
    [InlineData("02 : 58", 24, true)]
    [InlineData("0", 48, true)]
    [InlineData("+100", 20, false)]
    [InlineData("10", 9, false)]
    public void A_number_label_is_the_size_and_weight_the_shaping_path_gives_it(string text, int pixels, bool bold)
    {
        Assert.True(NumberLabelRasterizer.Handles(text));
        using var numbers = new NumberLabelRasterizer();
        var fast = numbers.Render(text, pixels, bold, out int width, out int height).ToArray();
        var shaped = TextRasterizer.Render(text, pixels, 0xFFFFFFFFu, bold);

        // A label's quad is sized from its picture, so a number must not jump in size or place when it changes.
        Assert.InRange(width, shaped.Width - 1, shaped.Width + 1);
        Assert.InRange(height, shaped.Height - 1, shaped.Height + 1);
        double ink = 0, shapedInk = 0;
        for (int i = 3; i < fast.Length; i += 4) ink += fast[i];
        for (int i = 3; i < shaped.Rgba.Length; i += 4) shapedInk += shaped.Rgba[i];
        Assert.InRange(ink / shapedInk, 0.95, 1.05);
    }

    [Theory]
    [InlineData("Player_1")]
    [InlineData("")]
    [InlineData("٣")]
    public void Texts_other_than_numbers_go_to_the_shaping_path(string text) =>
        Assert.False(NumberLabelRasterizer.Handles(text));

    [Fact]
    public void The_guess_made_before_the_window_opens_holds_every_picture_the_first_screen_shows_at_once()
    {
        // What the guess misses is painted only after the window is up, and the first frame waits for it.
        var menu = new ScreenHost().Open(SceneNames.Menu);
        Assert.Subset(ScenePictures.LikelyFirst(SceneNames.Menu, menu.Store).ToHashSet(), ScenePictures.Of(menu.Scene).shownNow);

        var match = MatchHost.Start(store =>
        {
            store.SetInt("PlayerFlag", 3);
            store.SetInt("OpponentFlag", 5);
        });
        Assert.Subset(ScenePictures.LikelyFirst(SceneNames.Game, match.Store).ToHashSet(), ScenePictures.Of(match.Scene).shownNow);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_match_paints_its_banner_and_the_results_of_its_language_but_only_the_flags_in_play(int language)
    {
        var match = MatchHost.Start(store =>
        {
            store.SetInt("PlayerFlag", 3);
            store.SetInt("OpponentFlag", 5);
        });
        pubR.language_option = language;
        try
        {
            var (shownNow, mayShow) = ScenePictures.Of(match.Scene);

            Assert.Contains(TextureKeys.Pitch, shownNow);
            Assert.Contains(TextureKeys.Flag(3), shownNow);
            Assert.Contains(TextureKeys.Flag(5), shownNow);
            Assert.DoesNotContain(TextureKeys.GoalBanner, shownNow);
            Assert.Contains(TextureKeys.GoalBanner, mayShow);
            Assert.True(shownNow.IsSubsetOf(mayShow));
            for (int outcome = 0; outcome < TextureKeys.OutcomeCount; outcome++)
            {
                Assert.Contains(TextureKeys.Result(language == 1, outcome), mayShow);
                Assert.DoesNotContain(TextureKeys.Result(language != 1, outcome), mayShow);
            }
            Assert.Equal(2, mayShow.Count(k => TextureKeys.TryParseFlag(k, out _)));
        }
        finally
        {
            pubR.language_option = 0;
        }
    }
}
