using System.Collections;
using System.Reflection;
using Flickfield.Platform;

namespace Flickfield.Tests.Platform;

/// <summary>What a component's fields hold in pictures and objects, read by reflection to check what it lists.</summary>
internal static class HeldPictures
{
    /// <summary>Every instance field of the type and of its bases below the component.</summary>
    public static IEnumerable<FieldInfo> Fields(Type type)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return field;
    }

    /// <summary>A field of this type holds one picture or several.</summary>
    public static bool HoldsTextures(Type type) =>
        type == typeof(Texture) || typeof(IEnumerable<Texture>).IsAssignableFrom(type);

    /// <summary>The pictures and the objects the component's fields hold now.</summary>
    public static (List<Texture> pictures, List<SceneObject> objects) Of(Component component)
    {
        var pictures = new List<Texture>();
        var objects = new List<SceneObject>();
        foreach (var field in Fields(component.GetType()))
        {
            switch (field.GetValue(component))
            {
                case Texture one: pictures.Add(one); break;
                case SceneObject held: objects.Add(held); break;
                case IEnumerable many:
                    foreach (var item in many)
                    {
                        if (item is Texture each) pictures.Add(each);
                        else if (item is SceneObject heldEach) objects.Add(heldEach);
                    }
                    break;
            }
        }
        return (pictures, objects);
    }
}
