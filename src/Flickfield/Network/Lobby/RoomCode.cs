using System.Security.Cryptography;

namespace Flickfield.Network.Lobby;

/// <summary>
/// A room's code: six characters of letters and digits without the look-alikes (no 0 or O, 1, I or L), so a code read
/// aloud or copied by hand is the code. Made from the system's cryptographic source, so a code says nothing of the next.
/// </summary>
public static class RoomCode
{
    /// <summary>The characters a code is made of.</summary>
    public const string Alphabet = "ABCDEFGHJKMNPQRSTUVWXYZ23456789";

    /// <summary>How many characters a code has.</summary>
    public const int Length = 6;

    /// <summary>How many codes there are (31 to the 6th, about 887.5 million).</summary>
    public static readonly long Count = (long)Math.Pow(Alphabet.Length, Length);

    /// <summary>A new code, at random.</summary>
    public static string New() => RandomNumberGenerator.GetString(Alphabet, Length);

    /// <summary>Whether a player may type the character into a code: any letter or digit of the alphabet, either case.</summary>
    public static bool Allowed(char c) => Alphabet.Contains(char.ToUpperInvariant(c));

    /// <summary>Whether the text is a whole code.</summary>
    public static bool IsCode(ReadOnlySpan<char> text)
    {
        if (text.Length != Length) return false;
        foreach (var c in text)
            if (!Alphabet.Contains(c)) return false;
        return true;
    }
}
