using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Flickfield.Replays;

/// <summary>
/// The match-wide state that the rules keep in per-thread static fields, found once by reflection so that a field
/// added later is carried too. A recording keeps the plain values (numbers, flags, texts) as they stood when its
/// match began; watching a replay sets every field aside and puts it back afterwards.
/// </summary>
public static class MatchStatics
{
    private static readonly FieldInfo[] fields = Find();

    /// <summary>One field's value, by its "Type.field" name.</summary>
    public readonly record struct Value(string Name, object? Current);

    /// <summary>The plain values (bool, int, float, double, text) of every field, in a fixed order.</summary>
    public static List<Value> CapturePlain()
    {
        var values = new List<Value>();
        foreach (var field in fields)
            if (IsPlain(field.FieldType)) values.Add(new Value(NameOf(field), field.GetValue(null)));
        return values;
    }

    /// <summary>Sets the fields named; a name this program does not know is passed over (the hashes tell whether it mattered).</summary>
    public static void Apply(IEnumerable<Value> values)
    {
        foreach (var value in values)
        {
            var field = Array.Find(fields, f => NameOf(f) == value.Name);
            if (field != null && value.Current?.GetType() == field.FieldType) field.SetValue(null, value.Current);
        }
    }

    /// <summary>Every field as it stands, lists and objects too, to put back with <see cref="Restore"/>.</summary>
    public static object?[] SetAside()
    {
        var values = new object?[fields.Length];
        for (int i = 0; i < fields.Length; i++) values[i] = fields[i].GetValue(null);
        return values;
    }

    public static void Restore(object?[] values)
    {
        for (int i = 0; i < fields.Length; i++) fields[i].SetValue(null, values[i]);
    }

    internal static bool IsPlain(Type type) =>
        type == typeof(bool) || type == typeof(int) || type == typeof(float) || type == typeof(double) || type == typeof(string);

    private static string NameOf(FieldInfo field) => field.DeclaringType!.Name + "." + field.Name;

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The published program keeps the game's own assemblies whole (TrimmerRootAssembly), so every member found here is there.")]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The published program keeps the game's own assemblies whole (TrimmerRootAssembly), so every member found here is there.")]
    private static FieldInfo[] Find() =>
        typeof(MatchStatics).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsInitOnly && !f.IsLiteral && f.IsDefined(typeof(ThreadStaticAttribute), false))
            .OrderBy(NameOf, StringComparer.Ordinal)
            .ToArray();
}
