using System.Runtime.CompilerServices;

namespace Flickfield.Platform;

/// <summary>
/// Names one kind of state a game keeps: each game makes its own <typeparamref name="T"/> with <c>new T()</c> the
/// first time it is asked for it. Hold a key in a static read-only field and reach a game's object by it.
/// </summary>
public sealed class StateKey<T> where T : class, new()
{
    /// <summary>The key's slot, the same in every game.</summary>
    internal readonly int Index = GameStates.GiveSlot();
}

/// <summary>
/// A game's own state objects, one of each kind, by their keys' slots. The engine names none of them: the game keeps
/// here whatever lasts from one scene to the next.
/// </summary>
internal sealed class GameStates
{
    private static int slotsGiven;

    private static class Slot<T> where T : class, new()
    {
        public static readonly StateKey<T> Key = new();
    }

    private object?[] states = new object?[4];

    internal static int GiveSlot() => Interlocked.Increment(ref slotsGiven) - 1;

    /// <summary>The key <see cref="Game.State{T}()"/> uses for a type asked for by type alone.</summary>
    public static StateKey<T> KeyOf<T>() where T : class, new() => Slot<T>.Key;

    // Reached on every read of a game's state, many times a frame: an index and no type test (only a key of T ever
    // fills its slot, so what is there is a T).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Get<T>(StateKey<T> key) where T : class, new()
    {
        var all = states;
        int i = key.Index;
        if ((uint)i < (uint)all.Length && all[i] is { } found) return Unsafe.As<T>(found);
        return Make(key);
    }

    private T Make<T>(StateKey<T> key) where T : class, new()
    {
        if (key.Index >= states.Length) Array.Resize(ref states, Math.Max(key.Index + 1, states.Length * 2));
        var made = new T();
        states[key.Index] = made;
        return made;
    }
}
