/*
 * Checks how the 16 by 9 view is fitted into a window of any shape, and how window points are
 * turned into screen points. Window points count down from the top, screen points up from the
 * bottom in a view of 1280 by 720, so the mapping takes off the bars, scales and flips y.
 */
using Flickfield.Desktop.Host;
using Flickfield.Platform;

namespace Flickfield.Tests.Desktop;

public class LetterboxTests
{
    /// <summary>
    /// A window of 1000 by 1000 allows a height of 1000 * 9 / 16 = 562.5, cut to 562, which leaves
    /// (1000 - 562) / 2 = 219 above the view.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1000, 1000, 0, 219, 1000, 562)]
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]
    [InlineData(640, 480, 0, 60, 640, 360)]
    public void The_view_is_the_largest_centred_16_by_9_area(int windowWidth, int windowHeight, int x, int y, int width, int height) =>
        Assert.Equal(new Letterbox(x, y, width, height), Letterbox.Fit(windowWidth, windowHeight));

    [Theory]
    [InlineData(0f, 0f, 0f, 720f)]
    [InlineData(1280f, 720f, 1280f, 0f)]
    [InlineData(640f, 360f, 640f, 360f)]
    public void In_a_window_of_the_view_size_points_only_turn_upside_down(float wx, float wy, float sx, float sy)
    {
        var point = Letterbox.Fit(1280, 720).ToScreenPoint(wx, wy);
        Assert.Equal(sx, point.X, 3);
        Assert.Equal(sy, point.Y, 3);
    }

    [Fact]
    public void Window_points_map_into_the_view_past_its_bars()
    {
        // 2560x1080: bars of 320 pixels left and right, the view scaled by 1.5.
        var view = Letterbox.Fit(2560, 1080);
        Assert.Equal(new Vec3(0, Screen.Height, 0), view.ToScreenPoint(320, 0));
        Assert.Equal(new Vec3(Screen.Width, 0, 0), view.ToScreenPoint(2240, 1080));
        // (1280 - 320) / 1.5 = 640 across, and 720 - 540 / 1.5 = 360 up.
        var middle = view.ToScreenPoint(1280, 540);
        Assert.Equal(640f, middle.X, 3);
        Assert.Equal(360f, middle.Y, 3);
        // A point on a bar lies outside the view.
        Assert.True(view.ToScreenPoint(100, 540).X < 0);
    }

    /// <summary>
    /// The bottom bar is what remains below the view: 1000 - 219 - 562 = 219.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0)]
    [InlineData(1000, 1000, 219)]
    public void Viewports_count_from_the_bottom_of_the_window(int windowWidth, int windowHeight, int bottom) =>
        Assert.Equal(bottom, Letterbox.Fit(windowWidth, windowHeight).BottomUp(windowHeight));
}
