using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Screens.Match;

/// <summary>
/// The end-of-match panel's own layout: the buttons that show stand centred in one row (the continue button takes
/// its place only when shown), the final score sits under the result, and a won one-player match shows its coins.
/// </summary>
public sealed class ResultPanel : Component, ILateUpdates
{
    /// <summary>The panel's buttons, in their order along the row.</summary>
    public List<SceneObject> buttons = new();

    /// <summary>The restart button, hidden once the match's result is in the tournament, and in a network match (neither machine restarts it alone).</summary>
    public SceneObject? restart;

    /// <summary>From the middle of one button to the next, and the row's height on the panel.</summary>
    public float buttonSpacing = 6.5f;
    public float buttonRowY = -3.9f;

    /// <summary>The final score, side 1's goals and side 2's.</summary>
    public SceneObject side1Score = null!;
    public SceneObject side2Score = null!;

    /// <summary>The coins a won one-player match pays, shown only then.</summary>
    public SceneObject coins = null!;

    private GlobalGameManager? manager;
    private TextLabel side1Label = null!, side2Label = null!;
    private int shown1 = -1, shown2 = -1;

    protected internal override void Awake()
    {
        manager = FindWithTag(Tags.GameController)?.GetComponent<GlobalGameManager>();
        side1Label = side1Score.Require<TextLabel>();
        side2Label = side2Score.Require<TextLabel>();
        if (MatchState.Of(Game).OverNetwork) restart?.SetActive(false);
    }

    // Afterwards, a goal whose celebration was under way at the whistle may still change the score.
    void ILateUpdates.LateUpdate() => arrange();

    /// <summary>Lays the panel out for what it shows now; the match end calls it as it shows the panel.</summary>
    public void arrange()
    {
        if (restart != null && restart.ActiveSelf && manager != null && manager.resultRecorded) restart.SetActive(false);
        int visible = 0;
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i].ActiveSelf) visible++;
        float x = -(visible - 1) * buttonSpacing / 2f;
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (!button.ActiveSelf) continue;
            var at = button.LocalPosition;
            if (at.X != x || at.Y != buttonRowY) button.LocalPosition = new Vec3(x, buttonRowY, at.Z);
            x += buttonSpacing;
        }

        if (MatchState.Of(Game).playerGoals != shown1)
        {
            shown1 = MatchState.Of(Game).playerGoals;
            side1Label.Text = NumberText.Of(shown1);
        }
        if (MatchState.Of(Game).opponentGoals != shown2)
        {
            shown2 = MatchState.Of(Game).opponentGoals;
            side2Label.Text = NumberText.Of(shown2);
        }

        bool paid = manager != null && manager.coinsPaid;
        if (coins.ActiveSelf != paid) coins.SetActive(paid);
    }
}
