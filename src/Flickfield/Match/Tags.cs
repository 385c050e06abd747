namespace Flickfield.Match;

/// <summary>
/// The tags the match's components look for and the match scene gives its objects. A tag is matched exactly, so
/// each one is written once, here.
/// </summary>
public static class Tags
{
    /// <summary>Objects nobody looks for.</summary>
    public const string Untagged = Platform.SceneObject.Untagged;

    // Controllers.
    public const string GameController = "GameController";
    public const string PlayerAI = "playerAI";
    public const string OpponentAI = "opponentAI";
    public const string MainCamera = "MainCamera";

    // Pieces: the ball and the units of side 1, of a second player and of the computer side.
    public const string Ball = "ball";
    public const string Player = "Player";
    public const string Player2 = "Player_2";
    public const string Opponent = "Opponent";

    // The aiming objects every human unit shares.
    public const string MouseHelperBegin = "mouseHelperBegin";
    public const string MouseHelperEnd = "mouseHelperEnd";
    public const string HelperArrow = "helperArrow";
    public const string ShootCircle = "shootCircle";

    // The table.
    public const string PlayerGoalTrigger = "playerGoalTrigger";
    public const string OpponentGoalTrigger = "opponentGoalTrigger";
    public const string GatePost = "gatePost";
    public const string PlayerBasketCenter = "PlayerBasketCenter";
    public const string Wall = "Wall";
}
