/*
 * Reads component types by reflection and fails with a list of names when one has a method or
 * field the engine would pass over. ComponentTypes feeds both tests. The first looks up
 * parameterless methods by name and compares them with what the frame interfaces really call; the
 * second looks for picture fields in types that do not declare IHoldsPictures.
 */
using System.Reflection;
using Flickfield.Desktop.Rendering;
using Flickfield.Platform;

namespace Flickfield.Tests.Platform;

/// <summary>The engine calls only what a component declares: a frame method or a held picture left undeclared is lost.</summary>
public class DeclaredCallsTests
{
    /// <summary>
    /// NonPublic finds private methods as well; DeclaredOnly keeps the lookup to what the type
    /// itself writes.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Every component type of the game, the program and these tests.</summary>
    internal static IEnumerable<Type> ComponentTypes() =>
        new[] { typeof(Component).Assembly, typeof(ScenePictures).Assembly, typeof(DeclaredCallsTests).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.IsAbstract && typeof(Component).IsAssignableFrom(t));

    [Fact]
    public void Every_method_named_like_a_frame_call_is_one_the_engine_calls()
    {
        var calls = new (string name, Type declaration)[]
        {
            ("Start", typeof(IStarts)), ("Update", typeof(IUpdates)), ("LateUpdate", typeof(ILateUpdates)),
        };
        var uncalled = new List<string>();
        foreach (var type in ComponentTypes())
        {
            foreach (var (name, declaration) in calls)
            {
                // An explicit implementation such as Probe's carries the interface in its name, so
                // it is not found here and is skipped.
                var method = type.GetMethod(name, Declared, Type.EmptyTypes);
                if (method == null) continue;
                // Declaring the interface is not enough: the map must lead to this very method, or
                // a plain Start beside an explicit one would pass. IsAssignableFrom goes first
                // because GetInterfaceMap throws for an interface the type lacks.
                bool called = declaration.IsAssignableFrom(type)
                    && type.GetInterfaceMap(declaration).TargetMethods.Contains(method);
                if (!called) uncalled.Add($"{type.FullName}.{name} (declare {declaration.Name})");
            }
        }
        Assert.Empty(uncalled);
    }

    [Fact]
    public void Every_component_that_holds_a_picture_lists_its_pictures()
    {
        // Only Renderer itself is exempt; types derived from it are checked, with the fields they
        // inherit.
        var unlisted = ComponentTypes()
            .Where(t => t != typeof(Renderer) && !typeof(IHoldsPictures).IsAssignableFrom(t))
            .SelectMany(t => HeldPictures.Fields(t).Where(f => HeldPictures.HoldsTextures(f.FieldType)).Select(f => $"{t.FullName}.{f.Name}"))
            .ToList();
        Assert.Empty(unlisted);
    }
}
