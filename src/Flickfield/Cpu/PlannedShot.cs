using Flickfield.Platform;

namespace Flickfield.Cpu;

/// <summary>A shot the computer side may take: which unit, and the impulse it is flicked with.</summary>
public readonly record struct PlannedShot(int Unit, Vec3 Impulse);

/// <summary>The best shot a plan found, its score and how many candidates it played ahead.</summary>
public readonly record struct ShotPlan(PlannedShot Shot, float Score, int Candidates, string Outcome);
