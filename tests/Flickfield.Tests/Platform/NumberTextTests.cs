using System.Globalization;
using Flickfield.Platform;

namespace Flickfield.Tests.Platform;

public class NumberTextTests
{
    /// <summary>
    /// The number formats of a German and an Arabic locale. The build runs with invariant globalization, where
    /// named cultures are not available, so the formats are set by hand on a copy of the invariant culture.
    /// </summary>
    private static CultureInfo Locale(string which)
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        var numbers = culture.NumberFormat;
        if (which == "de")
        {
            numbers.NumberDecimalSeparator = ",";
            numbers.NumberGroupSeparator = ".";
        }
        else
        {
            numbers.NumberDecimalSeparator = "\u066B";
            numbers.NumberGroupSeparator = "\u066C";
            numbers.NegativeSign = "\u061C-";
            numbers.NativeDigits = new[] { "٠", "١", "٢", "٣", "٤", "٥", "٦", "٧", "٨", "٩" };
            numbers.DigitSubstitution = DigitShapes.NativeNational;
        }
        return culture;
    }

    [Theory]
    [InlineData("de")]
    [InlineData("ar")]
    public void Numbers_and_vectors_read_the_same_whatever_the_locale(string locale)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = Locale(locale);
            // The locale really is in force: a plain conversion would not give "0.5".
            Assert.NotEqual("0.5", 0.5f.ToString());

            Assert.Equal("0.5", NumberText.Of(0.5f));
            Assert.Equal("-1.25", NumberText.Of(-1.25f));
            Assert.Equal("12345", NumberText.Of(12345));
            Assert.Equal("04 : 07", NumberText.Format("{0:00} : {1:00}", 4, 7));
            Assert.Equal("(0.50, -1.00, 2.25)", new Vec3(0.5f, -1f, 2.25f).ToString());
            Assert.Equal("(7.00, -0.75)", new Vec2(7f, -0.75f).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
