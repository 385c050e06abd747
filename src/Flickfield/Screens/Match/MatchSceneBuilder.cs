using Flickfield.Cpu;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Scenes.Content;
using Flickfield.Screens.Shared;
using Flickfield.Sides;

namespace Flickfield.Screens.Match;

/// <summary>
/// The match scene. The match manager is created first so that its creation step runs before the other match
/// components' (the line-up reads the game mode it sets).
/// </summary>
public sealed class MatchSceneBuilder : ISceneBuilder
{
    public const string SceneName = SceneNames.Game;

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        var sounds = SoundBank.Shared;
        InterstitialBridge.Ensure(scene);
        // A card over the match (at its start, after a restart) stops the clocks and the pieces until it goes.
        scene.HoldsWhileCovered = true;

        var controller = scene.Create("GameController", Tags.GameController);
        controller.Add(new SoundSource());
        var manager = controller.Add(new GlobalGameManager
        {
            startWistle = sounds.StartWhistle,
            finishWistle = sounds.FinishWhistle,
            goalSfx = sounds.GoalSfx.ToList(),
            goalHappenedSfx = sounds.GoalHappenedSfx.ToList(),
            crowdChants = sounds.CrowdChants.ToList(),
        });

        var camera = scene.Create("Main Camera", Tags.MainCamera);
        camera.Position = MatchLayout.CameraPosition;
        scene.MainCamera = camera.Add(new Camera { Orthographic = true, OrthographicSize = MatchLayout.CameraHalfHeight });

        MatchPitch.Build(scene);
        MatchPieces.BuildBall(scene, sounds);
        MatchPieces.BuildSide(scene, Tags.Player, +1, sounds, human: true);
        MatchPieces.BuildSide(scene, Tags.Player2, -1, sounds, human: true);
        MatchPieces.BuildSide(scene, Tags.Opponent, -1, sounds, human: false);
        MatchAiming.Build(scene);
        MatchHud.Build(scene, manager);
        MatchCues.Build(scene);
        MatchPause.Build(scene);
        MatchSeatColours.Build(scene, manager);

        var flags = new List<Texture>(TeamCatalog.Count);
        for (int i = 0; i < TeamCatalog.Count; i++) flags.Add(new Texture(TextureKeys.Flag(i)));
        var fallback = new Texture(TextureKeys.Flag(-1));

        var lineUp = scene.Create("PlayerAI", Tags.PlayerAI);
        lineUp.Add(new PlayerAI { availableFlags = flags, fallbackFlag = fallback });

        var cpu = scene.Create("OpponentAI", Tags.OpponentAI);
        cpu.Add(new OpponentAI { availableFlags = flags.ToArray(), fallbackFlag = fallback, tableCopy = TableCopyBuilder.Instance });
    }
}
