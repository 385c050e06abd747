namespace Flickfield.Platform.Store;

/// <summary>A column of a <see cref="StoreTable"/>: an integer (a 64-bit one) or a text that may be absent.</summary>
public readonly record struct StoreColumn(string Name, bool IsText);

/// <summary>
/// A table of rows the game keeps beside the entries in the same store, each row appended once and never changed:
/// a name, a version of its own (a table kept under another version is not read as this one) and its columns. Names
/// are plain identifiers, fixed by the game's code.
/// </summary>
public sealed class StoreTable
{
    public StoreTable(string name, int version, params StoreColumn[] columns)
    {
        CheckName(name);
        foreach (var column in columns) CheckName(column.Name);
        if (columns.Length == 0) throw new ArgumentException("A table has at least one column.", nameof(columns));
        Name = name;
        Version = version;
        Columns = columns;
    }

    public string Name { get; }
    public int Version { get; }

    /// <summary>What the rows are, as the player is told of them in English and in Arabic ("your match records").</summary>
    public (string English, string Arabic) Title { get; init; } = ("saved rows", "الصفوف المحفوظة");
    public IReadOnlyList<StoreColumn> Columns { get; }

    // Names become part of statements, so they are held to letters, digits and underscores.
    private static void CheckName(string name)
    {
        if (string.IsNullOrEmpty(name) || !char.IsAsciiLetter(name[0]) || name.Any(c => !char.IsAsciiLetterOrDigit(c) && c != '_'))
            throw new ArgumentException($"\"{name}\" is not a plain identifier.", nameof(name));
    }
}

/// <summary>One row of a <see cref="StoreTable"/>: a value per column, in the table's order.</summary>
public sealed class StoreRow
{
    private readonly object?[] values;

    /// <param name="values">A long for each integer column; a string or null for each text column.</param>
    public StoreRow(params object?[] values) => this.values = values;

    public int Count => values.Length;

    public long Int(int column) => values[column] is long v ? v : 0;

    public string? Text(int column) => values[column] as string;

    internal object? Raw(int column) => values[column];

    /// <summary>Whether the values fit the table's columns, one each and each of its kind.</summary>
    public bool Fits(StoreTable table)
    {
        if (values.Length != table.Columns.Count) return false;
        for (int i = 0; i < values.Length; i++)
        {
            bool fits = table.Columns[i].IsText ? values[i] is null or string : values[i] is long;
            if (!fits) return false;
        }
        return true;
    }
}
