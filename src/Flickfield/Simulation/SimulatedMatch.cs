using System.Diagnostics;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Scenes.Content;
using Flickfield.Screens.Match;
using Flickfield.Sides;

namespace Flickfield.Simulation;

/// <summary>
/// One one-player match on its own headless host with a memory store: the scripted side against the CPU side at a
/// fixed 1/60 s frame, from a seed. The match state is its game's own, so matches on other threads run beside it
/// untouched.
/// </summary>
public sealed class SimulatedMatch
{
    /// <summary>The part of the CPU's shot line that the simulation counts shots by.</summary>
    public const string CpuShotLine = " shot the ball with a power of ";

    // Past the clock's end, for a match that somehow never ends.
    private const float spareSeconds = 30f;

    private readonly Stopwatch watch = new();
    private bool goalWasHandled;

    /// <summary>Loads a match with a set-up drawn from the seed: both teams and formations, a three-minute clock.</summary>
    public SimulatedMatch(int number, int seed) : this(number, seed, SimulationSides.Default) { }

    /// <summary>Loads a match with a set-up drawn from the seed, played by the given sides.</summary>
    public SimulatedMatch(int number, int seed, SimulationSides sides) : this(number, seed, store => DrawSetUp(store, seed), sides) { }

    /// <summary>Loads a match with the given set-up of the store (no frame run yet).</summary>
    public SimulatedMatch(int number, int seed, Action<MemoryPreferenceStore> setUp) : this(number, seed, setUp, SimulationSides.Default) { }

    /// <summary>Loads a match with the given set-up of the store, played by the given sides (no frame run yet).</summary>
    public SimulatedMatch(int number, int seed, Action<MemoryPreferenceStore> setUp, SimulationSides sides)
    {
        Number = number;
        Store = new MemoryPreferenceStore();
        setUp(Store);
        Store.SetInt(StoreKeys.GameMode, 0);
        Store.SetInt(StoreKeys.CpuLevel, sides.CpuLevel);

        watch.Start();
        Host = new HeadlessHost(SceneCatalog.Create(), Store, seed);
        Host.Game.Log.Sink = readLine;
        Host.Load(MatchSceneBuilder.SceneName);
        Human = sides.Side1Level is int side1
            ? Host.Scene.Create("Side1Cpu").Add(new Side1Cpu { level = side1 })
            : Host.Scene.Create("ScriptedHumanSide").Add(new ScriptedHumanSide());
        watch.Stop();
    }

    public int Number { get; }
    public HeadlessHost Host { get; }
    public MemoryPreferenceStore Store { get; }
    /// <summary>Whatever plays side 1: the scripted side or a computer side.</summary>
    public ISide1Player Human { get; }

    /// <summary>Shots the CPU side has made, counted by its shot lines.</summary>
    public int CpuShots { get; private set; }

    /// <summary>Goal aftermaths that counted a goal (each sets the goal flag once).</summary>
    public int GoalAftermaths { get; private set; }

    /// <summary>The match manager's verdict, read from its result line.</summary>
    public MatchWinner Winner { get; private set; }

    public long Frames { get; private set; }

    /// <summary>The match state of the game the match is played on.</summary>
    public MatchState State => MatchState.Of(Host.Game);

    public bool IsFinished => State.gameIsFinished;

    /// <summary>Random teams and formations for both sides; side 2's team is stored for its flag and its power alike.</summary>
    public static void DrawSetUp(MemoryPreferenceStore store, int seed)
    {
        var random = new GameRandom(unchecked(seed * 31 + 17));
        int cpuTeam = random.Range(0, TeamCatalog.Count);
        store.SetInt(StoreKeys.PlayerFlag, random.Range(0, TeamCatalog.Count));
        store.SetInt(StoreKeys.Player2Flag, cpuTeam);
        store.SetInt(StoreKeys.OpponentFlag, cpuTeam);
        store.SetInt(StoreKeys.PlayerFormation, random.Range(0, FormationManager.formations));
        store.SetInt(StoreKeys.OpponentFormation, random.Range(0, FormationManager.formations));
        store.SetInt(StoreKeys.GameTime, 0);
    }

    public void RunFrame()
    {
        watch.Start();
        Host.RunFrame();
        watch.Stop();
        Frames++;
        bool handled = State.goalHappened;
        if (handled && !goalWasHandled) GoalAftermaths++;
        goalWasHandled = handled;
    }

    /// <summary>Runs frames until the match is over (or well past its clock) and sums it up.</summary>
    public MatchSummary Play()
    {
        long maxFrames = (long)MathF.Ceiling((State.gameTimer + spareSeconds) / Host.FrameTime);
        while (!IsFinished && Frames < maxFrames) RunFrame();
        return Summary();
    }

    public MatchSummary Summary() => new(
        Number,
        State.playerGoals,
        State.opponentGoals,
        Winner,
        Human.Shots,
        CpuShots,
        Frames,
        Host.Game.Time.TimeSinceSceneLoad,
        GoalAftermaths,
        Store.GetInt(StoreKeys.PlayerMoney),
        Store.GetInt(StoreKeys.PlayerWins),
        watch.Elapsed.TotalMilliseconds);

    private void readLine(string line)
    {
        if (line.Contains(CpuShotLine, StringComparison.Ordinal)) CpuShots++;
        else if (line == "Player 1 is the winner!!") Winner = MatchWinner.Player;
        else if (line == "CPU is the winner!!") Winner = MatchWinner.Cpu;
        else if (line == "(Single Player) We have a Draw!") Winner = MatchWinner.Draw;
    }
}
