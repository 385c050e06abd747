using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes.Content;
using static Flickfield.Screens.Match.MatchText;

namespace Flickfield.Screens.Match;

/// <summary>What the match tells a player over the table: whose turn opens, and the first match's shooting hint.</summary>
internal static class MatchCues
{
    private static readonly Color ink = Color.FromRgb(0xFFFFFF);

    public static void Build(Scene scene)
    {
        // On the top wall and the band above it, under the HUD: it never hides a piece, wherever play is.
        var cue = scene.Create("TurnCue");
        cue.Position = new Vec3(0, MatchLayout.TopY + 1.3f, -2.5f);
        var cueBack = Picture(scene, "TurnCue-Back", Vec3.Zero, new Vec3(9f, 2f, 1f), new Texture(TextureKeys.Panel), cue, 25);
        cueBack.Layer = SceneObject.IgnoreRaycastLayer;
        cue.Add(new TurnCue
        {
            back = cueBack,
            english = Label(scene, "TurnCue-En", new Vec3(0, 0, -0.1f), "", 1.3f, ink, bold: true, parent: cue),
            arabic = Label(scene, "TurnCue-Ar", new Vec3(0, 0, -0.1f), "", 1.4f, ink, bold: true, parent: cue),
            side1Colour = SideColours.Side1,
            side2Colour = SideColours.Side2,
        });

        // Along the bottom touch line, where it covers no kick-off place.
        var hint = scene.Create("FirstMatchHint");
        hint.Position = new Vec3(0, -8.55f, -2.5f);
        var hintBack = Picture(scene, "FirstMatchHint-Back", Vec3.Zero, new Vec3(27f, 1.4f, 1f), new Texture(TextureKeys.Panel), hint, 25);
        hintBack.Layer = SceneObject.IgnoreRaycastLayer;
        hint.Add(new FirstMatchHint
        {
            back = hintBack,
            english = Label(scene, "FirstMatchHint-En", new Vec3(0, 0, -0.1f),
                "Drag back from one of your discs and release to shoot", 0.7f, ink, parent: hint),
            arabic = Label(scene, "FirstMatchHint-Ar", new Vec3(0, 0, -0.1f),
                "اسحب إلى الخلف من أحد أقراصك ثم اترك للتسديد", 0.75f, ink, parent: hint),
        });
    }
}
