using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes.Content;
using Flickfield.Sides;

namespace Flickfield.Reliability;

/// <summary>Every stored key the game reads, with the range of values the game itself ever writes to it.</summary>
public static class StoredRanges
{
    /// <summary>A key and the smallest and largest value the game writes under it.</summary>
    public readonly record struct Range(string Key, int Min, int Max)
    {
        public bool Holds(int value) => value >= Min && value <= Max;
    }

    private static int lastTeam => TeamCatalog.Count - 1;

    /// <summary>The keys in a fixed order: set-up, progress, tournament, the game's own settings.</summary>
    public static IReadOnlyList<Range> All { get; } = Build();

    private static Range[] Build()
    {
        int lastFormation = FormationManager.formations - 1;
        var ranges = new List<Range>
        {
            new(StoreKeys.GameMode, 0, 1),
            new(StoreKeys.IsTournament, 0, 1),
            new(StoreKeys.PlayerFlag, 0, lastTeam),
            new(StoreKeys.Player2Flag, 0, lastTeam),
            new(StoreKeys.OpponentFlag, 0, lastTeam),
            new(StoreKeys.PlayerFormation, 0, lastFormation),
            new(StoreKeys.Player2Formation, 0, lastFormation),
            new(StoreKeys.OpponentFormation, 0, lastFormation),
            new(StoreKeys.GameTime, 0, 2),
            new(StoreKeys.PlayerMoney, 0, int.MaxValue),
            new(StoreKeys.PlayerWins, 0, int.MaxValue),
            // Each tournament match adds one, and only the bracket's reset takes it back to 0.
            new(StoreKeys.TournamentLevel, 0, int.MaxValue),
            new(StoreKeys.TournamentMatchResult, 0, 1),
            new(StoreKeys.Language, 0, 1),
            new(StoreKeys.CpuLevel, Cpu.CpuLevel.Easy, Cpu.CpuLevel.Expert),
            new(StoreKeys.HintShown, 0, 1),
            new(StoreKeys.SoundVolume, 0, 100),
            new(StoreKeys.CrowdVolume, 0, 100),
            new(StoreKeys.SoundMuted, 0, 1),
            new(StoreKeys.Fullscreen, 0, 1),
            new(StoreKeys.WindowWidth, WindowSizes.Smallest.Width, WindowSizes.Largest.Width),
            new(StoreKeys.WindowHeight, WindowSizes.Smallest.Height, WindowSizes.Largest.Height),
            // A monitor left of or above the first one has negative places.
            new(StoreKeys.WindowX, int.MinValue, int.MaxValue),
            new(StoreKeys.WindowY, int.MinValue, int.MaxValue),
        };
        foreach (int item in new[] { 1, 2, 3, 11, 12, 13 }) ranges.Add(new(StoreKeys.ShopItem(item), 0, 1));
        for (int i = 0; i < 8; i++) ranges.Add(new(StoreKeys.TournamentTeams(i), 0, lastTeam));
        for (int k = 0; k < 4; k++)
        {
            ranges.Add(new(StoreKeys.MatchResultsLevelA(k), 0, 1));
            ranges.Add(new(StoreKeys.WinnersLevelA(k), 0, lastTeam));
        }
        for (int k = 0; k < 2; k++)
        {
            ranges.Add(new(StoreKeys.MatchResultsLevelB(k), 0, 1));
            ranges.Add(new(StoreKeys.WinnersLevelB(k), 0, lastTeam));
        }
        ranges.Add(new(StoreKeys.TournamentStageDrawn, 0, 2));
        return ranges.ToArray();
    }
}
