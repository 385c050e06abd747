using Flickfield.Cpu;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Sides;
using Flickfield.Tests.Match;

namespace Flickfield.Tests.Cpu;

/// <summary>
/// A one-player match whose opening line-ups have settled, with the CPU's turn opened on demand and the pieces
/// placed by hand before its one-second wait ends.
/// </summary>
internal sealed class CpuTable
{
    public const string ShotLine = " shot the ball with a power of ";

    private CpuTable(MatchHost match) => Match = match;

    public MatchHost Match { get; }
    public OpponentAI Cpu => Match.Scene.FindWithTag("opponentAI")!.Require<OpponentAI>();
    public IReadOnlyList<SceneObject> Team => Match.State.opponentTeam;

    public static CpuTable Settled(Action<MemoryPreferenceStore>? setUp = null, int seed = 1)
    {
        var match = MatchHost.Start(setUp, seed);
        var table = new CpuTable(match);
        var lineUp = match.Scene.FindWithTag("playerAI")!.Require<PlayerAI>();
        match.RunUntil(() => table.Cpu.canChangeFormation && lineUp.canChangeFormation, 300);
        return table;
    }

    /// <summary>The table as the CPU side sees it now, taken as its own turn takes it.</summary>
    public TableSnapshot Snapshot()
    {
        return Cpu.takeSnapshot();
    }

    /// <summary>Hands the turn to the CPU side the way a finished human shot does.</summary>
    public void OpenCpuTurn()
    {
        Match.State.round = 2;
        Match.Manager.roundTurnManager();
    }

    /// <summary>Puts the ball and the CPU units where the case needs them; bodies at rest stay put.</summary>
    public void Place(Vec3 ball, params Vec3[] units)
    {
        Match.Ball.Position = ball;
        for (int i = 0; i < units.Length; i++) Team[i].Position = units[i];
    }

    public int Shots => Match.Game.Log.Lines.Count(l => l.Contains(ShotLine, StringComparison.Ordinal));

    /// <summary>Runs until the CPU has made one more shot; returns the frames it took.</summary>
    public int RunUntilShot(int maxFrames = 120)
    {
        int before = Shots;
        return Match.RunUntil(() => Shots > before, maxFrames);
    }

    /// <summary>The number that follows the prefix in the latest log line that starts with it.</summary>
    public float LoggedNumber(string prefix)
    {
        string line = Match.Game.Log.Lines.Last(l => l.Contains(prefix, StringComparison.Ordinal));
        string text = line[(line.IndexOf(prefix, StringComparison.Ordinal) + prefix.Length)..];
        return float.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Where slot i of a formation puts a CPU unit: the table's x mirrored.</summary>
    public static Vec3 MirroredSlot(int formation, int i)
    {
        var f = FormationManager.getPositionInFormation(formation, i);
        return new Vec3(-f.X, f.Y, FormationManager.fixedZ);
    }
}
