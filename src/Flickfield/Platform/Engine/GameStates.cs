namespace Flickfield.Platform;

/// <summary>
/// A game's own state objects, one of each kind. The engine names none of them: the game keeps here whatever lasts
/// from one scene to the next, and reaches it through its game object.
/// </summary>
internal sealed class GameStates
{
    // The kind asked for most (a game's rules, read many times a frame) is found by one type test; others by type.
    private object? first;
    private Dictionary<Type, object>? others;

    public T Get<T>() where T : class, new()
    {
        if (first is T found) return found;
        return Slow<T>();
    }

    private T Slow<T>() where T : class, new()
    {
        if (first == null) return (T)(first = new T());
        others ??= new Dictionary<Type, object>();
        if (others.TryGetValue(typeof(T), out var kept)) return (T)kept;
        var made = new T();
        others.Add(typeof(T), made);
        return made;
    }
}
