namespace Flickfield.Platform;

/// <summary>
/// A game's own state objects, one of each type, made with <c>new T()</c> the first time the game asks for it. The
/// engine names none of them: the game keeps here whatever lasts from one scene to the next.
/// </summary>
internal sealed class GameStates
{
    // Each state type is given a slot the first time any game asks for it; the slot's number is the same in every
    // game, so a game finds its object by an array index.
    private static int slotsGiven;

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref slotsGiven) - 1;
    }

    private object?[] states = new object?[4];

    public T Get<T>() where T : class, new()
    {
        int i = Slot<T>.Index;
        if (i < states.Length && states[i] is T found) return found;
        if (i >= states.Length) Array.Resize(ref states, Math.Max(i + 1, states.Length * 2));
        var made = new T();
        states[i] = made;
        return made;
    }
}
