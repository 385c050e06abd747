using Flickfield.Platform;
using Flickfield.Screens.Match;

namespace Flickfield.Simulation;

/// <summary>The match scene with side 1 played by the scripted side: a demonstration, and a way to watch whole matches.</summary>
public sealed class AutoplayMatchBuilder : ISceneBuilder
{
    private readonly MatchSceneBuilder match = new();

    public string Name => match.Name;

    public void Build(Scene scene)
    {
        match.Build(scene);
        scene.Create("ScriptedHumanSide").Add(new ScriptedHumanSide());
    }
}
