/*
 * Checks how pictures become premultiplied pixels with halved levels, how number labels compare
 * with shaped text, and which pictures a scene needs at once or later. The pixel tests use
 * pictures of a few pixels, so that the expected bytes can be worked out by hand and read back
 * from the prepared buffer. The last tests open the menu or a match and compare the sets from
 * ScenePictures with the early guess and with the stored set-up.
 */
using Flickfield.Desktop.Art;
using Flickfield.Desktop.Rendering;
using Flickfield.Match;
using Flickfield.Scenes;
using Flickfield.Scenes.Content;
using Flickfield.Screens.Shared;
using Flickfield.Tests.Match;
using Flickfield.Tests.Screens;

namespace Flickfield.Tests.Desktop;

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
            // The source holds straight alpha: red 255 with alpha 128. Premultiplying gives 255 ×
            // 128 / 255 = 128, hence the bytes 128, 0, 0, 128 expected for the first pixel.
            rgba[p * 4] = (byte)(left ? 255 : 0);
            rgba[p * 4 + 2] = (byte)(left ? 0 : 255);
            rgba[p * 4 + 3] = (byte)(left ? 128 : 255);
        }

        using var prepared = PreparedPicture.Of(new Picture(5, 3, rgba), mipmaps: true);
        var pixels = prepared.Pixels.ToArray();

        // 5×3, then 2×1, then 1×1, as the card lays the levels out.
        Assert.Equal(3, prepared.Levels);
        // Both sides halve, rounding down but not below 1, and the levels follow one another in a
        // single buffer: 15 + 2 + 1 = 18 pixels, or 72 bytes.
        Assert.Equal((15 + 2 + 1) * 4, pixels.Length);
        Assert.True(prepared.SeeThrough);
        Assert.Equal(new byte[] { 128, 0, 0, 128 }, pixels[..4]);
        // Level 1, first pixel: two half-alpha reds and two opaque blues.
        int level1 = 15 * 4;
        // Red is (128 + 128) / 4 = 64, blue is 510 / 4 = 127.5 and alpha is 766 / 4 = 191.5; the
        // halves round up to 128 and 192.
        Assert.Equal(new byte[] { 64, 0, 128, 192 }, pixels[level1..(level1 + 4)]);
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, pixels[(level1 + 4)..(level1 + 8)]);
    }

    [Fact]
    public void An_opaque_picture_is_not_see_through_and_its_pixels_are_given_back_when_disposed()
    {
        var rgba = Enumerable.Repeat((byte)200, 2 * 2 * 4).ToArray();
        for (int p = 0; p < 4; p++) rgba[p * 4 + 3] = 255;

        var prepared = PreparedPicture.Of(new Picture(2, 2, rgba), mipmaps: false);

        Assert.Equal(1, prepared.Levels);
        Assert.False(prepared.SeeThrough);
        Assert.All(prepared.Pixels.ToArray(), b => Assert.True(b is 200 or 255));
        prepared.Dispose();
        Assert.True(prepared.Pixels.IsEmpty);
        // A second Dispose must not throw.
        prepared.Dispose();
    }

    [Fact]
    public void A_sketch_is_painted_premultiplied_over_its_underlay_with_clear_pixels_left_clear()
    {
        // Half-alpha red over the right half of a clear picture; then the same over an opaque blue underlay.
        static void Draw(SkiaSharp.SKCanvas canvas)
        {
            using var paint = new SkiaSharp.SKPaint { Color = new SkiaSharp.SKColor(255, 0, 0, 128) };
            canvas.DrawRect(2, 0, 2, 2, paint);
        }
        using var clear = PreparedPicture.Paint(new Sketch(4, 2, Draw), mipmaps: true);
        using var laid = PreparedPicture.Paint(new Sketch(4, 2, Draw)
        {
            Underlay = pixels =>
            {
                // The underlay turns every pixel opaque blue before the sketch is laid over it.
                // Where the red then falls, red comes to about 128, blue to about 127, and alpha
                // stays 255.
                for (int i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = ((byte)0, (byte)0, (byte)255, (byte)255);
            },
        }, mipmaps: false);

        var c = clear.Pixels.ToArray();
        Assert.True(clear.SeeThrough);
        Assert.Equal(3, clear.Levels);
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, c[..4]);
        // Byte 8 is the red of the pixel at x = 2, the first one the rectangle covers. The range
        // leaves one step for rounding, and red must equal alpha because the colour is
        // premultiplied.
        Assert.InRange(c[8], 127, 129);
        Assert.Equal(c[8], c[11]);
        // Level 1: one clear block and one half-alpha block, halved premultiplied.
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, c[32..36]);
        // Level 0 takes 4 × 2 × 4 = 32 bytes, so the second pixel of level 1 starts at byte 36.
        // Its block is all one colour, so the mean is that colour unchanged.
        Assert.Equal(c[8], c[36]);

        var l = laid.Pixels.ToArray();
        Assert.False(laid.SeeThrough);
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, l[..4]);
        Assert.InRange(l[8], 127, 129);
        Assert.InRange(l[10], 126, 128);
        Assert.Equal(255, l[11]);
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
        // The alpha bytes, every fourth one from index 3, are summed as the amount of ink. The
        // ratio of the two sums shows a wrong weight even where the sizes agree.
        for (int i = 3; i < fast.Length; i += 4) ink += fast[i];
        for (int i = 3; i < shaped.Rgba.Length; i += 4) shapedInk += shaped.Rgba[i];
        Assert.InRange(ink / shapedInk, 0.95, 1.05);
    }

    /// <summary>
    /// An Arabic-Indic digit is a digit in Unicode, yet it must be turned down here along with
    /// letters and the empty text.
    /// </summary>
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
        // Assert.Subset takes the larger set first: all that is shown now must be in the guess,
        // while the guess may hold more.
        Assert.Subset(ScenePictures.LikelyFirst(menu.Game.Scenes.RenderHooks, SceneNames.Menu, menu.Store).ToHashSet(), ScenePictures.Of(menu.Scene).shownNow);

        var match = MatchHost.Start(store =>
        {
            store.SetInt("PlayerFlag", 3);
            store.SetInt("OpponentFlag", 5);
        });
        Assert.Subset(ScenePictures.LikelyFirst(match.Game.Scenes.RenderHooks, SceneNames.Game, match.Store).ToHashSet(), ScenePictures.Of(match.Scene).shownNow);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    public void A_match_paints_its_banner_the_results_it_can_end_on_in_its_language_and_only_the_flags_in_play(int language, int mode)
    {
        var match = MatchHost.Start(store =>
        {
            store.SetInt("PlayerFlag", 3);
            store.SetInt("OpponentFlag", 5);
            // The opponent and the second player get the same flag, so flags 3 and 5 are the pair
            // in play in either mode and the count of two below holds for both.
            store.SetInt("Player2Flag", 5);
            store.SetInt("GameMode", mode);
        });
        match.State.language_option = language;
        // What a match of the other mode before left behind: a match asked for during a frame is prepared before it
        // starts, so the pictures follow the stored set-up it will read.
        match.State.gameMode = 1 - mode;
        var (shownNow, mayShow) = ScenePictures.Of(match.Scene);

        Assert.Contains(TextureKeys.Pitch, shownNow);
        Assert.Contains(TextureKeys.Flag(3), shownNow);
        Assert.Contains(TextureKeys.Flag(5), shownNow);
        Assert.DoesNotContain(TextureKeys.GoalBanner, shownNow);
        Assert.Contains(TextureKeys.GoalBanner, mayShow);
        Assert.True(shownNow.IsSubsetOf(mayShow));
        // Result 4 belongs to both modes, 0 and 1 only to mode 0, and 2 and 3 only to mode 1. The
        // state holds the opposite mode, so a set built from it instead of the store would fail
        // here.
        int[] endings = mode == 0 ? [0, 1, 4] : [2, 3, 4];
        for (int outcome = 0; outcome < TextureKeys.OutcomeCount; outcome++)
        {
            Assert.Equal(endings.Contains(outcome), mayShow.Contains(TextureKeys.Result(language == 1, outcome)));
            Assert.DoesNotContain(TextureKeys.Result(language != 1, outcome), mayShow);
        }
        Assert.Equal(2, mayShow.Count(k => TextureKeys.TryParseFlag(k, out _)));
    }
}
