namespace Flickfield.Simulation;

/// <summary>Whatever plays side 1 of a simulated match.</summary>
public interface ISide1Player
{
    /// <summary>Shots side 1 has made.</summary>
    int Shots { get; }
}
