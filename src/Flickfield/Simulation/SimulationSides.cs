using Flickfield.Cpu;

namespace Flickfield.Simulation;

/// <summary>
/// Who plays a simulated match: side 1 is the scripted side (a null level) or a computer side of a level, and the
/// computer side 2 plays at its own level.
/// </summary>
public readonly record struct SimulationSides(int? Side1Level, int CpuLevel)
{
    /// <summary>The scripted side against the normal computer side.</summary>
    public static SimulationSides Default => new(null, Cpu.CpuLevel.Normal);

    /// <summary>A short description for the summary: "scripted vs normal", "hard vs normal".</summary>
    public string Describe() => (Side1Level is int l ? Name(l) : "scripted") + " vs " + Name(CpuLevel);

    /// <summary>A level's name.</summary>
    public static string Name(int level) => level switch
    {
        Cpu.CpuLevel.Easy => "easy",
        Cpu.CpuLevel.Hard => "hard",
        Cpu.CpuLevel.Expert => "expert",
        _ => "normal",
    };
}
