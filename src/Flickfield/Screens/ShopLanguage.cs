using Flickfield.Platform;

namespace Flickfield.Screens;

/// <summary>The shop screens' language step: their two lists are pairs, walked over the English list's length.</summary>
internal static class ShopLanguage
{
    public static void applyPairs(List<SceneObject> eng_text, List<SceneObject> arab_text)
    {
        bool arabic = pubR.language_option != 0;
        for (int i = 0; i < eng_text.Count; i++)
        {
            if (i < arab_text.Count) arab_text[i]?.SetActive(arabic);
            eng_text[i]?.SetActive(!arabic);
        }
    }
}
