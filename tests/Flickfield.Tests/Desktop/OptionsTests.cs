/*
 * Feeds argument arrays to Options.Parse and checks either the properties of the result or the
 * message of the OptionsException. The cases run from the defaults through single values to
 * repeated and opposing options, where the later one wins, and end with command lines that are
 * refused. Each test parses its own arguments, so the tests share no state.
 */
using Flickfield.Desktop;

namespace Flickfield.Tests.Desktop;

public class OptionsTests
{
    [Fact]
    public void With_no_options_the_game_plays_windowed_at_1280x720_with_sound_in_english()
    {
        var options = Options.Parse([]);
        Assert.Equal((1280, 720), (options.Width, options.Height));
        Assert.False(options.Fullscreen);
        Assert.False(options.Mute);
        Assert.False(options.Arabic);
        Assert.Null(options.DataDir);
        // Null stands for "not given", so an absent seed or frame count can be told from a given
        // number.
        Assert.Null(options.Seed);
        Assert.Null(options.Scene);
        Assert.Null(options.Frames);
        Assert.Null(options.Screenshot);
        Assert.False(options.Help);
        Assert.False(options.Dev);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // "-42" must be taken as the value of --seed although it starts with a dash, while an
        // option name after --data-dir is refused as a missing value.
        var options = Options.Parse(["--data-dir", "/tmp/saves", "--lang", "ar", "--mute", "--fullscreen", "--size", "1600x900",
            "--seed", "-42", "--scene", "Game-c#", "--frames", "180", "--screenshot", "shot.png", "--dev"]);
        Assert.Equal("/tmp/saves", options.DataDir);
        Assert.True(options.Arabic);
        Assert.True(options.Mute);
        Assert.True(options.Fullscreen);
        Assert.Equal((1600, 900), (options.Width, options.Height));
        Assert.Equal(-42, options.Seed);
        Assert.Equal("Game-c#", options.Scene);
        Assert.Equal(180, options.Frames);
        Assert.Equal("shot.png", options.Screenshot);
        Assert.True(options.Dev);
    }

    [Fact]
    public void The_version_and_the_icon_folder_are_read()
    {
        var options = Options.Parse(["--version", "--write-icons", "out/icons"]);
        Assert.True(options.ShowVersion);
        Assert.Equal("out/icons", options.WriteIcons);
        Assert.Contains("--version", Options.Usage, StringComparison.Ordinal);
        // The release's own option is not offered to players.
        Assert.DoesNotContain("--write-icons", Options.Usage, StringComparison.Ordinal);
    }

    /// <summary>
    /// The separator may be x or X, and the value may follow an equals sign or be the next
    /// argument. A repeated option replaces the earlier one: 800x600 and then 1920x1080 gives 1920
    /// by 1080.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--size=1024X576" }, 1024, 576)]
    [InlineData(new[] { "--size", "320x180" }, 320, 180)]
    [InlineData(new[] { "--size", "800x600", "--size", "1920x1080" }, 1920, 1080)]
    public void Sizes_are_width_by_height_and_the_last_one_counts(string[] args, int width, int height)
    {
        var options = Options.Parse(args);
        Assert.Equal((width, height), (options.Width, options.Height));
    }

    [Theory]
    [InlineData(new[] { "--fullscreen", "--windowed" }, false)]
    [InlineData(new[] { "--windowed", "--fullscreen" }, true)]
    public void The_last_window_mode_counts(string[] args, bool fullscreen) =>
        Assert.Equal(fullscreen, Options.Parse(args).Fullscreen);

    /// <summary>
    /// The text is split at spaces, so "--mute --help" reaches the parser as two arguments.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--mute --help")]
    public void Help_is_asked_for(string commandLine) => Assert.True(Options.Parse(commandLine.Split(' ')).Help);

    /// <summary>
    /// Near pairs get different messages: --data-dir followed by another option has no value, while
    /// "--data-dir=" has an empty one; "1280" has the wrong form, while "100x100" has the right
    /// form but is out of range. 99999999999 does not fit an int and is refused with the same words
    /// as "one".
    /// </summary>
    [Theory]
    [InlineData(new[] { "--simulate-everything" }, "Unknown option --simulate-everything")]
    [InlineData(new[] { "play" }, "Unexpected argument \"play\"")]
    [InlineData(new[] { "--lang", "fr" }, "--lang must be en or ar")]
    [InlineData(new[] { "--lang" }, "--lang needs a value")]
    [InlineData(new[] { "--data-dir", "--mute" }, "--data-dir needs a value")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--size", "1280" }, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "-1280x720" }, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "100x100" }, "--size must be between")]
    [InlineData(new[] { "--seed", "one" }, "--seed needs a whole number")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed needs a whole number")]
    [InlineData(new[] { "--frames", "0" }, "--frames must be at least 1")]
    [InlineData(new[] { "--frames", "2.5" }, "--frames needs a whole number")]
    [InlineData(new[] { "--screenshot", "shot.png" }, "--screenshot needs --frames")]
    [InlineData(new[] { "--scene", "" }, "--scene needs a scene name")]
    [InlineData(new[] { "--write-icons" }, "--write-icons needs a value")]
    [InlineData(new[] { "--write-icons=" }, "--write-icons needs a folder")]
    public void A_wrong_command_line_is_refused_with_a_message_that_says_why(string[] args, string message)
    {
        var error = Assert.Throws<OptionsException>(() => Options.Parse(args));
        // Only a part of the message is matched, so the words around it may change without
        // breaking a row.
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}
