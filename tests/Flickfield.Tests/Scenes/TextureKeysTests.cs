/*
 * Checks the text keys that name textures: flag and result keys are built, parsed back to the same
 * values, and refused when their shape is wrong. The last test uses the parsers to count the
 * entries of the full list.
 */
using Flickfield.Scenes.Content;

namespace Flickfield.Tests.Scenes;

public class TextureKeysTests
{
    /// <summary>
    /// Neither building nor parsing checks the team against the catalogue: -1 and 1234567 come back
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, "flag/0")]
    [InlineData(20, "flag/20")]
    [InlineData(-1, "flag/-1")]
    [InlineData(1234567, "flag/1234567")]
    public void Flag_keys_name_the_team_in_plain_digits(int team, string key)
    {
        Assert.Equal(key, TextureKeys.Flag(team));
        Assert.True(TextureKeys.TryParseFlag(key, out var back));
        Assert.Equal(team, back);
    }

    [Theory]
    [InlineData(false, 0, "result/en/0")]
    [InlineData(false, 4, "result/en/4")]
    [InlineData(true, 0, "result/ar/0")]
    [InlineData(true, 4, "result/ar/4")]
    public void Result_keys_name_language_and_outcome(bool arabic, int outcome, string key)
    {
        Assert.Equal(key, TextureKeys.Result(arabic, outcome));
        Assert.True(TextureKeys.TryParseResult(key, out var backArabic, out var backOutcome));
        Assert.Equal((arabic, outcome), (backArabic, backOutcome));
    }

    /// <summary>
    /// Both parsers must refuse each key. The space in "flag/ 3" matters, since a default integer
    /// parse would accept it.
    /// </summary>
    [Theory]
    [InlineData("pitch")]
    [InlineData("flag/")]
    [InlineData("flag/x")]
    [InlineData("flag/ 3")]
    [InlineData("flags/3")]
    [InlineData("result/fr/1")]
    [InlineData("result/en/")]
    [InlineData("result/en")]
    public void Keys_of_another_shape_are_not_read_as_flags_or_results(string key)
    {
        Assert.False(TextureKeys.TryParseFlag(key, out _));
        Assert.False(TextureKeys.TryParseResult(key, out _, out _));
    }

    [Fact]
    public void The_full_list_has_every_flag_and_result_once()
    {
        var all = TextureKeys.All().ToList();

        Assert.Equal(all.Count, all.Distinct().Count());
        Assert.Equal(TeamCatalog.Count, all.Count(k => TextureKeys.TryParseFlag(k, out _)));
        // Each outcome has one picture for each of the two languages.
        Assert.Equal(2 * TextureKeys.OutcomeCount, all.Count(k => TextureKeys.TryParseResult(k, out _, out _)));
        Assert.Contains(TextureKeys.White, all);
        Assert.Contains(TextureKeys.Pitch, all);
    }
}
