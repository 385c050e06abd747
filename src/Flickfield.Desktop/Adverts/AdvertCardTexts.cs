/*
 * Picks ready-made wording by feature, kind of card and language, with no state and no lookup at
 * run time. For chooses the title and lines, and takes the tag and the hint from two helpers,
 * which are given the same language as the arm that calls them.
 */
using Flickfield.Platform;
using Flickfield.Screens.Shared;

namespace Flickfield.Desktop.Adverts;

/// <summary>The words on the house advert cards, in English and Arabic.</summary>
internal readonly record struct AdvertCardTexts(string Tag, string Title, string Line1, string Line2, string Hint)
{
    /// <summary>
    /// The last arm catches every pair not matched above and answers in Arabic, so a new feature
    /// needs both its arms placed before it.
    /// </summary>
    public static AdvertCardTexts For(AdvertFeature feature, AdvertCardKind kind, bool arabic) => (feature, arabic) switch
    {
        (AdvertFeature.Tournament, false) => new(TagFor(kind, false), "THE TOURNAMENT",
            "Eight teams. Three rounds. One cup.", "Lift it and win 5000 coins!", HintFor(false)),
        (AdvertFeature.Tournament, true) => new(TagFor(kind, true), "البطولة",
            "ثمانية فرق. ثلاث جولات. كأس واحدة.", "ارفع الكأس واربح 5000 قطعة نقدية!", HintFor(true)),
        (AdvertFeature.Shop, false) => new(TagFor(kind, false), "THE SHOP",
            "New teams and formations are waiting.", "Spend the coins you win in your matches.", HintFor(false)),
        _ => new(TagFor(kind, true), "المتجر",
            "فرق وتشكيلات جديدة بانتظارك.", "أنفق القطع النقدية التي تربحها في مبارياتك.", HintFor(true)),
    };

    /// <summary>
    /// Any kind but Video gets the plain tag.
    /// </summary>
    private static string TagFor(AdvertCardKind kind, bool arabic) => (kind, arabic) switch
    {
        (AdvertCardKind.Video, false) => "VIDEO ADVERT",
        (AdvertCardKind.Video, true) => "إعلان مصوّر",
        (_, false) => "ADVERT",
        _ => "إعلان",
    };

    private static string HintFor(bool arabic) => arabic ? "انقر أو اضغط Esc للإغلاق" : "Click or press Esc to close";
}
