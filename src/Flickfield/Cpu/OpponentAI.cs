using System.Collections;
using Flickfield.Platform;

namespace Flickfield.Cpu;

/// <summary>The computer side of a one-player match.</summary>
public sealed class OpponentAI : Component
{
    /// <summary>True means the CPU side may start a shot now.</summary>
    public static bool opponentCanShoot;

    /// <summary>One flag texture per team index.</summary>
    public Texture[] availableFlags = Array.Empty<Texture>();

    /// <summary>Moves the CPU side's units into a formation over 1 / speed seconds.</summary>
    public IEnumerator changeFormation(int _formationIndex, float _speed)
    {
        yield break;
    }
}
