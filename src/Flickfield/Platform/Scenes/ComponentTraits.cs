/*
 * Works out by reflection which of three parameterless methods a type has from a class other than
 * Component, and caches the answer per type as flags.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Flickfield.Platform;

/// <summary>Which frame calls a component type overrides, found once per type, so the frame skips the rest.</summary>
internal static class ComponentTraits
{
    [Flags]
    public enum Calls
    {
        None = 0,
        Start = 1,
        Update = 2,
        LateUpdate = 4,
    }

    private static readonly ConcurrentDictionary<Type, Calls> known = new();

    /// <summary>
    /// Racing first calls may run the factory twice; the result depends only on the type, so both
    /// agree.
    /// </summary>
    public static Calls Of(Type type) => known.GetOrAdd(type, static t =>
    {
        // Start and LateUpdate without Update give 1 | 4 = 5.
        var calls = Calls.None;
        if (Overrides(t, nameof(Component.Start))) calls |= Calls.Start;
        if (Overrides(t, nameof(Component.Update))) calls |= Calls.Update;
        if (Overrides(t, nameof(Component.LateUpdate))) calls |= Calls.LateUpdate;
        return calls;
    });

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The published program keeps the game's own assemblies whole (TrimmerRootAssembly), so every member found here is there.")]
    private static bool Overrides(Type type, string name)
    {
        // The empty parameter list keeps overloads that take arguments from matching.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // A method inherited from a class between Component and the type counts too.
        return method != null && method.DeclaringType != typeof(Component);
    }
}
