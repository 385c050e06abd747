/*
 * Checks the settings screen as reached from the menu, and the rules by which stored settings are
 * read back. The screen tests start from Settings, act by clicks, keys or Drag, and then compare
 * three places: the preference store, the running game and what the screen shows. The others skip
 * the clicks: they fill a MemoryPreferenceStore first and call GameSettings, or ask WindowSizes or
 * a bare Game directly. A store must be filled before the host is built on it and the settings are
 * applied.
 */
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Screens.Match;
using Flickfield.Screens.Settings;
using Flickfield.Screens.Shared;

namespace Flickfield.Tests.Screens;

/// <summary>The settings screen from the menu: each setting stored and put in force at once, and the way back.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// Goes through the menu's gear instead of opening the settings scene directly, so the way back
    /// is tested from the path a player takes. Passing a store lets a test seed values and read the
    /// same store later.
    /// </summary>
    private static ScreenHost Settings(MemoryPreferenceStore? store = null) =>
        new ScreenHost(store).Open(SceneNames.Menu).Also(s => s.Click("Btn-Settings"));

    /// <summary>Presses on a volume bar at a share of its length, drags to another, and lets go.</summary>
    internal static void Drag(ScreenHost screens, string slider, float from, float to)
    {
        var bar = screens.Button(slider);
        float length = bar.Require<VolumeSlider>().length;
        // The bar's position is its middle, so share 0 lies half a length to the left, 0.5 on the
        // middle and 1 half a length to the right. A share outside 0 to 1 gives a point beyond the
        // bar.
        Vec3 At(float share) => screens.ScreenPointOf(bar.Position + new Vec3((share - 0.5f) * length, 0, 0));
        var start = At(from);
        screens.Host.Input.MoveTo(start.X, start.Y).Press();
        screens.Host.RunFrame();
        // Six moves with a frame after each make it a drag and not a jump. From 1 to 0.25 the
        // points are 0.875, 0.75, 0.625, 0.5, 0.375 and 0.25; the last step lands on the target
        // itself.
        for (int i = 1; i <= 6; i++)
        {
            var p = At(from + (to - from) * i / 6f);
            screens.Host.Input.MoveTo(p.X, p.Y);
            screens.Host.RunFrame();
        }
        screens.Host.Input.Release();
        screens.Host.RunFrame();
    }

    [Fact]
    public void The_gear_opens_the_settings_and_back_escape_and_backspace_each_return_to_the_menu()
    {
        var screens = Settings();
        Assert.Equal(SceneNames.Settings, screens.Game.ActiveSceneName);
        screens.Click("Btn-Back");
        Assert.Equal(SceneNames.Menu, screens.Game.ActiveSceneName);

        // Each round starts on the menu, where the one before it ended, so a key that failed to
        // return would also break the next click on the gear.
        foreach (var key in new[] { Key.Escape, Key.Backspace })
        {
            screens.Click("Btn-Settings");
            Assert.Equal(SceneNames.Settings, screens.Game.ActiveSceneName);
            screens.Host.Input.Tap(key);
            screens.Host.RunFrames(2);
            Assert.Equal(SceneNames.Menu, screens.Game.ActiveSceneName);
        }
    }

    [Theory]
    [InlineData("Slider-Sound", StoreKeys.SoundVolume, SoundGroup.Game, "ball-hit")]
    [InlineData("Slider-Crowd", StoreKeys.CrowdVolume, SoundGroup.Crowd, "goal-1")]
    public void Dragging_a_volume_stores_it_applies_it_at_once_and_plays_its_sample_while_dragged(
        string slider, string key, SoundGroup group, string sample)
    {
        var screens = Settings();
        // Drops what was recorded on the way to this screen, so the sample found below must come
        // from the drag.
        screens.Game.Audio.Record!.Clear();

        Drag(screens, slider, 1f, 0.25f);

        Assert.Equal(25, screens.Store.GetInt(key));
        Assert.Equal(0.25f, screens.Game.Audio.GroupVolume(group), 3);
        // The other group must stay at full, which shows that the slider moves its own group only.
        Assert.Equal(1f, screens.Game.Audio.GroupVolume(group == SoundGroup.Game ? SoundGroup.Crowd : SoundGroup.Game));
        Assert.Contains(screens.Game.Audio.Record, r => r.clip == sample);
        Assert.Equal("25 %", screens.Scene.Find(slider + "-Value")!.Require<TextLabel>().Text);

        // Past the bar's end the volume stops at the end.
        Drag(screens, slider, 0.5f, -0.4f);
        // The drag's points run 0.35, 0.2, 0.05, -0.1, -0.25, -0.4. The last three are off the
        // bar, and the stored value must still be 0 and not negative.
        Assert.Equal(0, screens.Store.GetInt(key));
        Assert.Equal(0f, screens.Game.Audio.GroupVolume(group));
    }

    [Fact]
    public void A_clip_of_each_group_starts_at_its_groups_volume_and_the_mute_silences_both()
    {
        var backend = new VolumeProbe();
        // A bare game with one empty scene, built by hand so that the probe can stand in as its
        // sound backend.
        var game = new Game(new GameServices(new SceneRegistry().Add(new Flickfield.Tests.Platform.TestScene("s", _ => { })),
            new MemoryPreferenceStore(), backend, null, 1));
        game.LoadScene("s");
        var source = game.ActiveScene!.Create("o").Add(new SoundSource());
        var crowd = new AudioClip("c", new float[10], 100) { Group = SoundGroup.Crowd };
        // No group is given here, and the clip is expected to follow GameVolume.
        var hit = new AudioClip("h", new float[10], 100);
        game.Audio.GameVolume = 0.5f;
        game.Audio.CrowdVolume = 0.2f;

        source.PlayOneShot(crowd, 0.5f);
        source.PlayOneShot(hit);
        game.Audio.Muted = true;
        source.PlayOneShot(crowd);
        source.PlayOneShot(hit);

        // The crowd clip gets 0.5 × 0.2 = 0.1 and the hit 1 × 0.5 = 0.5. After muting, both plays
        // still reach the backend, at volume 0, which is why four entries are expected and not
        // two.
        Assert.Equal([0.1f, 0.5f, 0f, 0f], backend.Volumes);
    }

    /// <summary>
    /// Notes the volume handed over with each play, in call order. The master volume is ignored, so
    /// the figures hold only the clip's own scale, its group and the mute.
    /// </summary>
    private sealed class VolumeProbe : ISoundBackend
    {
        public List<float> Volumes { get; } = new();
        public void Play(SoundSource source, AudioClip clip, float volume, bool overlay) => Volumes.Add(volume);
        public void SetMasterVolume(float volume) { }
    }

    [Fact]
    public void Mute_window_mode_size_language_and_hint_are_each_stored_at_once_and_applied()
    {
        var store = new MemoryPreferenceStore();
        // Marks the hint as already shown, so that the click on Btn-Hint has a 1 to turn back into
        // 0.
        store.SetInt(StoreKeys.HintShown, 1);
        var screens = Settings(store);
        var display = (FakeDisplay)screens.Game.Display;

        screens.Click("Btn-Mute");
        Assert.Equal(1, store.GetInt(StoreKeys.SoundMuted));
        Assert.True(screens.Game.Audio.Muted);
        screens.Host.RunFrames(20);

        screens.Click("Btn-Fullscreen");
        Assert.Equal(1, store.GetInt(StoreKeys.Fullscreen));
        Assert.True(display.Fullscreen);
        screens.Host.RunFrames(20);

        // 1280×720 on a 1920×1080 monitor: one step up is 1600×900, two are 1920×1080 and the top of the list.
        screens.Click("Btn-SizeUp");
        screens.Host.RunFrames(20);
        screens.Click("Btn-SizeUp");
        screens.Host.RunFrames(20);
        // The monitor's own size is among those offered, and reaching it disables the button that
        // steps up. Width and height are stored under separate keys, so both are compared.
        Assert.Equal(new DisplaySize(1920, 1080), display.WindowSize);
        Assert.Equal((1920, 1080), (store.GetInt(StoreKeys.WindowWidth), store.GetInt(StoreKeys.WindowHeight)));
        Assert.True(screens.Button("Btn-SizeUp").Require<ButtonLook>().Disabled);
        Assert.Equal("1920×1080", screens.Scene.Find("WindowSize")!.Require<TextLabel>().Text);

        screens.Click("Btn-Language");
        Assert.Equal(1, store.GetInt(StoreKeys.Language));
        Assert.True(LanguageSwitch.IsArabicIn(screens.Game));
        screens.Host.RunFrames(20);

        screens.Click("Btn-Hint");
        Assert.Equal(0, store.GetInt(StoreKeys.HintShown));
        // And the next match shows it again, though one was played with it before.
        screens.Host.Load(SceneNames.Game).RunFrame();
        Assert.True(screens.Scene.Find("FirstMatchHint-Back")!.Require<Renderer>().Shown);
    }

    [Fact]
    public void The_sizes_offered_fit_the_monitor()
    {
        // 1600×900 is too large for 1366×768, so the list ends at 1280×720.
        Assert.Equal([new(960, 540), new(1280, 720)], WindowSizes.Fitting(new DisplaySize(1366, 768)));
        // Even a monitor smaller than the smallest size is offered that one, so the list is not
        // empty here.
        Assert.Equal([new(960, 540)], WindowSizes.Fitting(new DisplaySize(800, 600)));
        Assert.Equal(new DisplaySize(3840, 2160), WindowSizes.Fitting(new DisplaySize(3840, 2160))[^1]);
    }

    /// <summary>
    /// A null means that no value is stored at all. 0 and 100 are both valid ends of the range; the
    /// values just outside it and the extremes of int read back as 100, not as the nearest end.
    /// </summary>
    public static TheoryData<int?, int> StoredVolumes => new()
    {
        // stored, read back
        { null, 100 }, { 0, 0 }, { 40, 40 }, { 100, 100 }, { -1, 100 }, { 101, 100 }, { int.MinValue, 100 }, { int.MaxValue, 100 },
    };

    [Theory]
    [MemberData(nameof(StoredVolumes))]
    public void Stored_volumes_are_applied_at_start_and_bad_ones_fall_back_to_full(int? stored, int expected)
    {
        var store = new MemoryPreferenceStore();
        if (stored is int v)
        {
            store.SetInt(StoreKeys.SoundVolume, v);
            store.SetInt(StoreKeys.CrowdVolume, v);
        }
        var screens = new ScreenHost(store);
        GameSettings.ApplySound(screens.Game);

        Assert.Equal(expected / 100f, screens.Game.Audio.GameVolume);
        // A missing value falls back to 100 as well, but that is no correction: the log may name
        // the key only when a stored number was replaced, as with -1 or 101.
        bool corrected = stored is int s && s != expected;
        Assert.Equal(corrected, screens.Game.Log.Lines.Any(l => l.Contains("\"SoundVolume\"", StringComparison.Ordinal)));
        Assert.Equal(expected / 100f, screens.Game.Audio.CrowdVolume);
        // The slider must show the corrected value too, not the bad number from the store.
        screens.Open(SceneNames.Settings);
        Assert.Equal(expected, screens.Button("Slider-Sound").Require<VolumeSlider>().Value);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_1_mutes(int stored, bool muted)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.SoundMuted, stored);
        var screens = new ScreenHost(store);
        GameSettings.ApplySound(screens.Game);
        Assert.Equal(muted, screens.Game.Audio.Muted);
    }

    /// <summary>
    /// 320×180 is still accepted and a width of 319 is not. The pair stands or falls together:
    /// 319×720 gives null, with neither side adjusted to fit.
    /// </summary>
    [Theory]
    [InlineData(1600, 900, true)]
    [InlineData(320, 180, true)]
    [InlineData(319, 720, false)]
    [InlineData(1280, 0, false)]
    [InlineData(99999, 720, false)]
    [InlineData(-1280, -720, false)]
    public void A_stored_window_size_is_used_only_when_the_window_can_take_it(int width, int height, bool used)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.WindowWidth, width);
        store.SetInt(StoreKeys.WindowHeight, height);
        Assert.Equal(used ? new DisplaySize(width, height) : null, GameSettings.WindowSize(store));
    }

    /// <summary>
    /// From the menu the reset button exists but is disabled; over a paused match it is not there
    /// at all.
    /// </summary>
    [Fact]
    public void Without_saves_that_can_be_set_aside_reset_progress_is_greyed()
    {
        var screens = Settings();
        Assert.True(screens.Button("Btn-Reset").Require<ButtonLook>().Disabled);
    }
}

/// <summary>
/// The step works on the same host that is returned, which lets Settings open a scene, click and
/// return in a single expression.
/// </summary>
internal static class ScreenHostSteps
{
    /// <summary>Does a step on the host and hands it back, so a set-up reads as one line.</summary>
    public static ScreenHost Also(this ScreenHost host, Action<ScreenHost> step)
    {
        step(host);
        return host;
    }
}
