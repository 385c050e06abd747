using System.Globalization;
using Flickfield.Replays;

namespace Flickfield.Desktop.Host;

/// <summary>
/// What the replay bar says and where the match is drawn beside it, apart from the drawing: the state line in the
/// language shown, the word that no goal is left when N finds none, and the match's view fitted above the bar.
/// </summary>
internal sealed class ReplayBarText
{
    /// <summary>How long the bar says that no goal is left to skip to.</summary>
    public const double NoGoalNoteSeconds = 2.0;

    private double noGoalUntil = double.NegativeInfinity;

    /// <summary>N at <paramref name="now"/> (seconds of the window's clock): whether a goal lies ahead to skip to; if none does, the bar says so for a moment.</summary>
    public bool AskNextGoal(ReplayPlayer player, double now)
    {
        if (player.NextGoalFrame() != null) return true;
        noGoalUntil = now + NoGoalNoteSeconds;
        return false;
    }

    /// <summary>Whether the bar is saying that no goal is left.</summary>
    public bool NoGoalNote(double now) => now < noGoalUntil;

    /// <summary>The state line: where the replay stands, its speed or pause or end, and the note if any.</summary>
    public static string Status(ReplayPlayer player, int speed, bool paused, bool noGoal, bool arabic, bool liveRecording)
    {
        // In Arabic the speed is left to its lit button: "1×" beside the time would not read in either direction.
        string state = player.AtEnd
            ? (player.Recording.Complete || liveRecording ? ReplayTexts.End(arabic) : ReplayTexts.CutOff(arabic))
            : paused ? ReplayTexts.Paused(arabic) : arabic ? "" : speed.ToString(CultureInfo.InvariantCulture) + "×";
        string note = noGoal ? "   " + ReplayTexts.NoLaterGoal(arabic) : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"{ReplayTexts.Replay(arabic)}  {ReplayPlayer.Clock(player.Seconds)}   {state}{note}");
    }

    /// <summary>The match's view in a window of that size with a bar <paramref name="band"/> high along its foot: the bar covers none of it.</summary>
    public static Letterbox MatchView(int width, int height, int band) => Letterbox.Fit(width, Math.Max(1, height - band));
}
