namespace Flickfield.Scenes.Content;

/// <summary>The teams a player can pick: a display name in English and in Arabic and a flag for each index 0..20.</summary>
public static class TeamCatalog
{
    private static readonly (string Name, string ArabicName, FlagDesign Flag)[] teams =
    [
        ("Harbour Gulls", "نوارس المرفأ", new(FlagPattern.HorizontalStripes, 0x1B3A6B, 0xFFFFFF, 0x6EC6F0)),
        ("Ember Foxes", "ثعالب الجمر", new(FlagPattern.Diagonal, 0xF26B1D, 0x1A1A1A)),
        ("Granite Owls", "بوم الغرانيت", new(FlagPattern.Quarters, 0x5F6670, 0xF2C12E)),
        ("Pine Hollow", "وادي الصنوبر", new(FlagPattern.Cross, 0x1E5A32, 0xFFFFFF)),
        ("Coral Bay", "خليج المرجان", new(FlagPattern.Circle, 0x0F8B8D, 0xFF6F61)),
        ("Amber Hawks", "صقور الكهرمان", new(FlagPattern.Chevron, 0xF5A623, 0x5A3310)),
        ("Stonebridge", "الجسر الحجري", new(FlagPattern.VerticalStripes, 0x7A1F2B, 0xE8D8B0)),
        ("River Otters", "قضاعات النهر", new(FlagPattern.Hoops, 0x1F6FD1, 0xFFFFFF)),
        ("Glacier Wolves", "ذئاب الجليد", new(FlagPattern.Star, 0xA9D8F5, 0x123C69)),
        ("Copper Vale", "وادي النحاس", new(FlagPattern.Saltire, 0xB8642E, 0xF7EBD3)),
        ("Silver Larks", "القبرات الفضية", new(FlagPattern.Ring, 0xD5D9E0, 0x5B2C83)),
        ("Storm Petrels", "طيور العاصفة", new(FlagPattern.Diamond, 0x2C3E50, 0x9BD53A, 0xFFFFFF)),
        ("Meadow Hares", "أرانب المروج", new(FlagPattern.HorizontalStripes, 0x3E9B45, 0xFFE14D, 0xFFFFFF)),
        ("Cinder Rams", "كباش الرماد", new(FlagPattern.Frame, 0x1C1C1C, 0xC62828)),
        ("Lantern Moths", "فراشات الفانوس", new(FlagPattern.Star, 0x2A1B3D, 0xF4C430)),
        ("Sandstone", "الحجر الرملي", new(FlagPattern.VerticalStripes, 0x2E4A7D, 0xF4E7D1, 0xC1502E)),
        ("Frost Lynx", "وشق الصقيع", new(FlagPattern.Cross, 0x7EC8E3, 0xFFFFFF, 0x0B3C5D)),
        ("Marsh Herons", "بلشونات المستنقع", new(FlagPattern.Diagonal, 0x6B8E23, 0xF5F5DC, 0x3B2F6B)),
        ("Orchard Bees", "نحل البستان", new(FlagPattern.Hoops, 0xFFD23F, 0x222222)),
        ("Cobalt Comets", "مذنبات الكوبالت", new(FlagPattern.Chevron, 0x0047AB, 0xFFFFFF, 0xE03C31)),
        ("Dune Jackals", "بنات آوى الكثبان", new(FlagPattern.Quarters, 0xE1B870, 0x8B1E1E)),
    ];

    /// <summary>The number of teams; valid indices are 0 to Count − 1.</summary>
    public static int Count => teams.Length;

    /// <summary>The plain grey and white flag shown for an index that names no team.</summary>
    public static FlagDesign Fallback { get; } = new(FlagPattern.Circle, 0x9A9A9A, 0xF2F2F2);

    /// <summary>Whether the index names a team.</summary>
    public static bool IsValid(int index) => index >= 0 && index < Count;

    /// <summary>The team's flag, or <see cref="Fallback"/> for an index outside 0..20.</summary>
    public static FlagDesign FlagFor(int index) => IsValid(index) ? teams[index].Flag : Fallback;

    /// <summary>The team's display name, or "Guest" for an index outside 0..20.</summary>
    public static string NameOf(int index) => IsValid(index) ? teams[index].Name : "Guest";

    /// <summary>The team's display name in Arabic, or "ضيف" (guest) for an index outside 0..20.</summary>
    public static string ArabicNameOf(int index) => IsValid(index) ? teams[index].ArabicName : "ضيف";

    /// <summary>The team's display name in the language asked for.</summary>
    public static string NameOf(int index, bool arabic) => arabic ? ArabicNameOf(index) : NameOf(index);
}
