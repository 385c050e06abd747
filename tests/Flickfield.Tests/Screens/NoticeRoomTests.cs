/*
 * Checks that NoticeRoom finds a place for the notice band where it hides no active button.
 * Screens supplies each catalogue scene in both languages, plus the match while paused and when
 * finished; the test brings the screen into that state and compares the band with every button's
 * collider as the camera projects it. All heights are fractions of the screen counted from the top
 * down.
 */
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Screens.Shared;

namespace Flickfield.Tests.Screens;

public sealed class NoticeRoomTests
{
    /// <summary>Every scene, and the match with its pause panel and with its result panel up, in both languages.</summary>
    public static TheoryData<string, string, int> Screens()
    {
        var data = new TheoryData<string, string, int>();
        foreach (int language in new[] { 0, 1 })
        {
            foreach (var scene in SceneCatalog.Create().Names) data.Add(scene, "", language);
            data.Add(SceneNames.Game, "paused", language);
            data.Add(SceneNames.Game, "finished", language);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_notice_band_one_or_three_lines_high_covers_no_button_shown(string scene, string state, int language)
    {
        var screens = new ScreenHost();
        // The language is set before the scene opens, so the screen comes up in it from its first
        // frame.
        screens.State.language_option = language;
        screens.Open(scene);
        screens.Host.RunFrames(5);
        if (state == "paused")
        {
            screens.Host.Input.Tap(Key.P);
            screens.Host.RunFrames(2);
        }
        else if (state == "finished")
        {
            // Moving the match's time limit to a tenth of a second from now ends it at once; the
            // wait below stops when the result plane appears or after 600 frames.
            screens.State.gameTimer = screens.Game.Time.TimeSinceSceneLoad + 0.1f;
            screens.Host.RunUntil(() => screens.Scene.Find("GameStatusPlane") != null, 600);
            screens.Host.RunFrames(2);
        }

        var room = new NoticeRoom();
        var camera = screens.Scene.MainCamera!;
        foreach (float band in new[] { 0.055f, 0.12f })
        {
            float top = room.BandTop(screens.Scene, band);
            Assert.InRange(top, 0f, 1f - band);
            foreach (var o in screens.Scene.Objects)
            {
                if (!o.ActiveInHierarchy || o.GetComponent<ButtonLook>() == null || o.GetComponent<Collider>() is not { } c) continue;
                float half = 0.5f * c.Size.Y * o.LossyScale.Y;
                // Screen points count upwards from the bottom, so the fraction is turned round: an
                // edge at three quarters of the height becomes 0.25.
                float buttonTop = 1f - camera.WorldToScreenPoint(o.Position + new Vec3(0, half, 0)).Y / Screen.Height;
                float buttonBottom = 1f - camera.WorldToScreenPoint(o.Position - new Vec3(0, half, 0)).Y / Screen.Height;
                // Two spans overlap when each starts before the other ends. A band at 0.945..1 and
                // a button at 0.80..0.93 do not, as 0.93 is not beyond 0.945; edges that only
                // touch pass.
                Assert.False(buttonTop < top + band && buttonBottom > top,
                    $"the band at {top:F3}..{top + band:F3} covers {o.Name} at {buttonTop:F3}..{buttonBottom:F3}");
            }
            // In the match the scores and clocks at the top stay in sight: the band keeps to the bottom.
            if (scene == SceneNames.Game) Assert.Equal(1f - band, top, 3);
        }
    }
}
