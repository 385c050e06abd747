using System.Collections;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Shooting;

namespace Flickfield.Sides;

/// <summary>
/// Prepares the human sides: gathers, names and numbers their units, paints them with their team's flag, and
/// glides them into formation before the first frame and again after every goal.
/// </summary>
public sealed class PlayerAI : Component, IStarts, IHoldsPictures
{
    // The sides' units and set-up are the game's own (MatchState), named here as the rules name them.
    public List<SceneObject> playerTeam { get => MatchState.Of(Game).playerTeam; set => MatchState.Of(Game).playerTeam = value; }
    public int playerFormation { get => MatchState.Of(Game).playerFormation; set => MatchState.Of(Game).playerFormation = value; }
    public int playerFlag { get => MatchState.Of(Game).playerFlag; set => MatchState.Of(Game).playerFlag = value; }
    public List<SceneObject> player2Team { get => MatchState.Of(Game).player2Team; set => MatchState.Of(Game).player2Team = value; }
    public int player2Formation { get => MatchState.Of(Game).player2Formation; set => MatchState.Of(Game).player2Formation = value; }
    public int player2Flag { get => MatchState.Of(Game).player2Flag; set => MatchState.Of(Game).player2Flag = value; }

    /// <summary>One flag texture per team index, set in the scene.</summary>
    public List<Texture> availableFlags = new();

    /// <summary>Shown for a stored team index that has no flag of its own.</summary>
    public Texture fallbackFlag = null!;

    /// <summary>The line-up has settled: false once the opening moves start, true again when a move ends.</summary>
    public bool canChangeFormation;

    void IHoldsPictures.ListPictures(ICollection<Texture> pictures, ICollection<SceneObject> templates)
    {
        foreach (var flag in availableFlags) pictures.Add(flag);
        if (fallbackFlag != null) pictures.Add(fallbackFlag);
    }

    protected internal override void Awake()
    {
        canChangeFormation = true;
        playerFormation = StoredSetUp.Formation(Store, Game.Log, StoreKeys.PlayerFormation);
        playerFlag = Store.HasKey(StoreKeys.PlayerFlag) ? Store.GetInt(StoreKeys.PlayerFlag) : 0;
        playerTeam = FindAllWithTag(Tags.Player);
        prepareSide(playerTeam, "PlayerUnit-", playerFlag);

        if (MatchState.Of(Game).gameMode == 1)
        {
            player2Formation = StoredSetUp.Formation(Store, Game.Log, StoreKeys.Player2Formation);
            player2Flag = Store.HasKey(StoreKeys.Player2Flag) ? Store.GetInt(StoreKeys.Player2Flag) : 0;
            player2Team = FindAllWithTag(Tags.Player2);
            prepareSide(player2Team, "Player2Unit-", player2Flag);
        }
    }

    private void prepareSide(List<SceneObject> team, string namePrefix, int flag)
    {
        var texture = flagFor(flag);
        for (int i = 0; i < team.Count; i++)
        {
            var unit = team[i];
            unit.Name = namePrefix + NumberText.Of(i + 1);
            var control = unit.GetComponent<playerController>();
            if (control != null) control.unitIndex = i + 1;
            var renderer = unit.GetComponent<Renderer>();
            if (renderer != null) renderer.MainTexture = texture;
        }
    }

    /// <summary>The flag of a team index; an index with no flag gets the fallback instead of stopping the match.</summary>
    private Texture flagFor(int team) =>
        team >= 0 && team < availableFlags.Count ? availableFlags[team] : fallbackFlag;

    void IStarts.Start()
    {
        StartCoroutine(changeFormation(playerTeam, playerFormation, 1.0f, 1));
        if (MatchState.Of(Game).gameMode == 1) StartCoroutine(changeFormation(player2Team, player2Formation, 1.0f, -1));
        canChangeFormation = false;
    }

    /// <summary>
    /// Slides each unit of the side from where it stands to its slot of the formation along the smooth step,
    /// over 1 / speed seconds of frame time, with its collider off; <paramref name="_dir"/> −1 mirrors x.
    /// </summary>
    public IEnumerator changeFormation(List<SceneObject> _team, int _formationIndex, float _speed, int _dir) =>
        LineUpMove.Glide(_team, _formationIndex, _speed, _dir, Time, () => canChangeFormation = true);
}
