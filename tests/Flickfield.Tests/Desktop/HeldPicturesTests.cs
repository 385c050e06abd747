/*
 * Opens each catalogued scene and compares, for each component but the renderers, what
 * HeldPictures.Of finds it holding with what it lists through IHoldsPictures. Gaps are gathered
 * and asserted once at the end, so one failure names them all.
 */
using Flickfield.Desktop.Rendering;
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Tests.Platform;
using Flickfield.Tests.Screens;

namespace Flickfield.Tests.Desktop;

public class HeldPicturesTests
{
    public static TheoryData<string> Scenes() => new(SceneCatalog.Create().Names);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_picture_and_outside_template_a_component_holds_is_listed_to_the_renderer(string name)
    {
        var screen = new ScreenHost().Open(name);
        var scene = screen.Scene;
        var unlisted = new List<string>();
        foreach (var obj in scene.Objects)
        {
            foreach (var component in obj.Components)
            {
                if (component is Renderer) continue;
                var (pictures, objects) = HeldPictures.Of(component);
                var listedPictures = new List<Texture>();
                var listedTemplates = new List<SceneObject>();
                // A component without IHoldsPictures leaves both lists empty, so any picture it
                // holds is reported.
                if (component is IHoldsPictures holder) holder.ListPictures(listedPictures, listedTemplates);
                foreach (var picture in pictures)
                    if (!listedPictures.Contains(picture)) unlisted.Add($"{component.GetType().Name} on {obj.Name}: {picture.Key}");
                // An object belonging to this scene needs no listing; only one from outside it
                // does.
                foreach (var held in objects)
                    if (held.Scene != scene && !listedTemplates.Contains(held)) unlisted.Add($"{component.GetType().Name} on {obj.Name}: object {held.Name}");
            }
        }
        Assert.Empty(unlisted);
        // With no pictures found at all the check above would pass, so the scene must also have
        // something to show.
        Assert.NotEmpty(ScenePictures.Of(scene).mayShow);
    }
}
