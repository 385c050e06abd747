/*
 * Tests the LanguageSwitch helpers that show English or Arabic objects and turn a stored number
 * into a language option. The list tests build plain scene objects, call one helper and read the
 * active flags back as a string of ones and zeros. Option 0 means English and every other tried
 * value shows Arabic, whereas a stored value counts as Arabic only when it is 1.
 */
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Screens.Shared;

namespace Flickfield.Tests.Screens;

public sealed class LanguageSwitchTests
{
    // The switch reads the language of the game it is given: a bare one.
    private readonly Game game = new(new GameServices(new SceneRegistry(), new MemoryPreferenceStore(), new SilentSoundBackend(), null, 1));

    private static List<SceneObject> Objects(string prefix, int count, bool active)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject(prefix + i);
            obj.SetActive(active);
            list.Add(obj);
        }
        return list;
    }

    private static string Shown(List<SceneObject> objects) => string.Concat(objects.Select(o => o.ActiveSelf ? "1" : "0"));

    [Theory]
    [InlineData(0, "111", "00000")]
    [InlineData(1, "000", "11100")]
    [InlineData(-7, "000", "11100")]
    public void Pairs_walk_the_english_length_and_leave_extra_arabic_entries_alone(int option, string english, string arabic)
    {
        MatchState.Of(game).language_option = option;
        // English starts in the opposite state to the expected one, so a call that changed nothing
        // would fail.
        var eng = Objects("en", 3, active: option != 0);
        // Five Arabic entries face three English ones, so under option 1 the last two have no
        // partner and stay off: 11100.
        var arab = Objects("ar", 5, active: false);

        bool isArabic = LanguageSwitch.Pairs(game, eng, arab);

        Assert.Equal(option != 0, isArabic);
        Assert.Equal(english, Shown(eng));
        Assert.Equal(arabic, Shown(arab));
    }

    [Theory]
    [InlineData(0, "111", "00000")]
    [InlineData(99, "000", "11111")]
    public void Independent_lists_are_each_walked_whole_and_empty_entries_are_passed_over(int option, string english, string arabic)
    {
        MatchState.Of(game).language_option = option;
        var eng = Objects("en", 3, active: option != 0);
        var arab = Objects("ar", 5, active: option == 0);
        // The copy holds the same objects plus a null at the end, while eng stays free of nulls so
        // that Shown can read it.
        var withGap = new List<SceneObject?>(eng) { null };

        LanguageSwitch.Independent(game, withGap, arab);

        Assert.Equal(english, Shown(eng));
        Assert.Equal(arabic, Shown(arab));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(-1, 0)]
    [InlineData(99, 0)]
    [InlineData(int.MaxValue, 0)]
    [InlineData(int.MinValue, 0)]
    public void A_stored_language_other_than_arabic_reads_as_english(int stored, int option) =>
        Assert.Equal(option, LanguageSwitch.OptionFromStored(stored));

    [Theory]
    [InlineData(1, "010")]
    [InlineData(3, "101")]
    [InlineData(-1, "101")]
    public void Showing_one_of_several_changes_none_for_an_index_outside_the_list(int index, string shown)
    {
        var objects = Objects("o", 3, active: true);
        // The start is 101, the exact inverse of 010: index 1 must change all three objects, while
        // 3 and -1 must leave 101 as it was.
        objects[1].SetActive(false);
        LanguageSwitch.ShowOnly(objects, index);
        Assert.Equal(shown, Shown(objects));
    }
}
