using Flickfield.Platform;

namespace Flickfield.Screens.Shared;

/// <summary>
/// The "SURE?" state of a button that asks once (<see cref="AskOnce"/>): while it asks, its face takes the asking
/// colour and its words, or what it usually shows, give way to the question.
/// </summary>
public sealed class SureLook : Component
{
    /// <summary>The question in each language, on the button's own labels.</summary>
    public const string English = "SURE?", Arabic = "متأكد؟";

    /// <summary>The button's face, tinted while it asks.</summary>
    public Renderer? face;

    /// <summary>The face's colour while the button asks.</summary>
    public Color askingColour = Color.FromRgb(0xE65100);

    /// <summary>The button's own labels, which say the question while it asks.</summary>
    public TextLabel? englishLabel, arabicLabel;

    /// <summary>What the button usually shows in place of labels (a card's price), hidden while it asks.</summary>
    public SceneObject? usual;

    /// <summary>The question shown in its place; its texts switch language with the screen's.</summary>
    public SceneObject? question;

    private Color usualColour;
    private string usualEnglish = "", usualArabic = "";

    /// <summary>Whether the button is asking now.</summary>
    public bool Asking { get; private set; }

    /// <summary>Puts the button in its asking state or back in its usual one.</summary>
    public void show(bool asking)
    {
        if (asking == Asking) return;
        Asking = asking;
        if (face != null)
        {
            if (asking) usualColour = face.Color;
            face.Color = asking ? askingColour : usualColour;
        }
        if (englishLabel != null)
        {
            if (asking) usualEnglish = englishLabel.Text;
            englishLabel.Text = asking ? English : usualEnglish;
        }
        if (arabicLabel != null)
        {
            if (asking) usualArabic = arabicLabel.Text;
            arabicLabel.Text = asking ? Arabic : usualArabic;
        }
        usual?.SetActive(!asking);
        question?.SetActive(asking);
    }
}
