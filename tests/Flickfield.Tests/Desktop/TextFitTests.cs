using Flickfield.Desktop.Art;
using Flickfield.Desktop.Rendering;
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Screens.Shared;
using Flickfield.Tests.Screens;
using SkiaSharp;

namespace Flickfield.Tests.Desktop;

/// <summary>Every text measured as the desktop shapes it, against the room its screen gives it, in both languages.</summary>
public class TextFitTests
{
    // A label keeps at least this share of its button's height clear at each end.
    private const float buttonPadding = 0.25f;

    public static TheoryData<string> Scenes() => new(SceneCatalog.Create().Names);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_button_label_fits_inside_its_face_in_both_languages(string scene)
    {
        var screens = new ScreenHost().Open(scene);
        var misfits = new List<string>();
        foreach (var look in screens.Scene.Objects.Select(o => o.GetComponent<ButtonLook>()).OfType<ButtonLook>())
        {
            var face = look.Face.SceneObject.LossyScale;
            float room = face.X - 2f * buttonPadding * face.Y;
            foreach (var label in new[] { look.English, look.Arabic })
            {
                float width = WorldWidth(label);
                if (width > room) misfits.Add($"{look.SceneObject.Name} \"{label.Text}\" {width:0.00} > {room:0.00}");
            }
        }
        Assert.Empty(misfits);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_text_stays_inside_the_screen_in_both_languages(string scene)
    {
        var screens = new ScreenHost().Open(scene);
        var camera = screens.Scene.MainCamera!;
        float screenWidth = Screen.Width;
        var misfits = new List<string>();
        foreach (var label in screens.Scene.Objects.Select(o => o.GetComponent<TextLabel>()).OfType<TextLabel>())
        {
            float half = WorldWidth(label) / 2f;
            var at = label.SceneObject.Position;
            float left = camera.WorldToScreenPoint(at - new Vec3(half, 0, 0)).X;
            float right = camera.WorldToScreenPoint(at + new Vec3(half, 0, 0)).X;
            if (left < 0f || right > screenWidth) misfits.Add($"{label.SceneObject.Name} \"{label.Text}\" {left:0} to {right:0}");
        }
        Assert.Empty(misfits);
    }

    [Fact]
    public void Labels_of_one_size_share_a_baseline_whatever_letters_they_hold()
    {
        // Pictures are drawn centred on their label: the baseline must sit at one height from the middle of every
        // picture, with or without letters that reach below the line or Arabic marks above it.
        string[] texts = ["Harbour Gulls", "Coral Bay", "Copper Vale", "SHOT CLOCK", "1500", "رجوع", "اللاعب الأول", "إعادة", ""];
        foreach (bool bold in new[] { false, true })
        {
            using var font = new SKFont(FontBook.Face(bold), 24f);
            var middles = new List<float>();
            foreach (var text in texts)
            {
                var line = ShapedLine.Shape(text, font, bold);
                var frame = TextRasterizer.LineFrame(line.Ink, font, line.Advance);
                if (!line.Ink.IsEmpty) Assert.True(frame.Top <= line.Ink.Top && frame.Bottom >= line.Ink.Bottom, text);
                Assert.True(frame.Height >= font.Metrics.Descent - font.Metrics.Ascent - 0.01f, text);
                middles.Add(frame.MidY);
            }
            Assert.All(middles, m => Assert.Equal(middles[0], m, 3));
        }
    }

    /// <summary>How wide the label's glyphs are drawn, in world units.</summary>
    internal static float WorldWidth(TextLabel label)
    {
        if (label.Text.Length == 0) return 0f;
        const float em = 100f;
        using var font = new SKFont(FontBook.Face(label.Bold), em);
        var ink = ShapedLine.Shape(label.Text, font, label.Bold).Ink;
        return ink.Width / em * label.Size * LabelCache.EmPerLine(label.Bold) * label.SceneObject.LossyScale.X;
    }
}
