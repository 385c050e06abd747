using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Screens.Shared;

/// <summary>
/// Shows a screen's texts in the chosen language and hides the other language's, every frame. A screen's own
/// extra rule follows the call, on the language it returns. Showing what is shown already costs one comparison.
/// </summary>
public static class LanguageSwitch
{
    /// <summary>The language <paramref name="game"/>'s texts are in: any setting but 0 is Arabic.</summary>
    public static bool IsArabicIn(Game game) => MatchState.Of(game).language_option != 0;

    /// <summary>The setting for a stored language value: 1 Arabic, anything else English (0).</summary>
    public static int OptionFromStored(int stored) => stored == 1 ? 1 : 0;

    /// <summary>
    /// Two independent lists, each walked over its own length: in Arabic the English objects are hidden, then the
    /// Arabic ones shown; in English the other way round. Returns whether the texts are Arabic. Empty entries are
    /// passed over.
    /// </summary>
    public static bool Independent(Game game, IReadOnlyList<SceneObject?> eng_text, IReadOnlyList<SceneObject?> arab_text)
    {
        bool arabic = IsArabicIn(game);
        if (arabic)
        {
            SetAll(eng_text, false);
            SetAll(arab_text, true);
        }
        else
        {
            SetAll(eng_text, true);
            SetAll(arab_text, false);
        }
        return arabic;
    }

    /// <summary>
    /// Pairs: entry i of each list is one text in two languages, walked over the English list's length, so Arabic
    /// entries past its end are left alone. Returns whether the texts are Arabic.
    /// </summary>
    public static bool Pairs(Game game, IReadOnlyList<SceneObject?> eng_text, IReadOnlyList<SceneObject?> arab_text)
    {
        bool arabic = IsArabicIn(game);
        for (int i = 0; i < eng_text.Count; i++)
        {
            var arab = i < arab_text.Count ? arab_text[i] : null;
            if (arabic)
            {
                arab?.SetActive(true);
                eng_text[i]?.SetActive(false);
            }
            else
            {
                eng_text[i]?.SetActive(true);
                arab?.SetActive(false);
            }
        }
        return arabic;
    }

    /// <summary>Shows entry <paramref name="index"/> and hides the others; an index outside the list changes none.</summary>
    public static void ShowOnly(IReadOnlyList<SceneObject?> objects, int index)
    {
        if (index < 0 || index >= objects.Count) return;
        for (int i = 0; i < objects.Count; i++) objects[i]?.SetActive(i == index);
    }

    /// <summary>Shows or hides every object of the list, in list order.</summary>
    public static void SetAll(IReadOnlyList<SceneObject?> objects, bool shown)
    {
        for (int i = 0; i < objects.Count; i++) objects[i]?.SetActive(shown);
    }
}
