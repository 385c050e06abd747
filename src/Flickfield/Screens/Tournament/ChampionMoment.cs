using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes.Content;
using Flickfield.Screens.Shared;

namespace Flickfield.Screens.Tournament;

/// <summary>
/// The champion's moment over the bracket once the player has won the final: the cup, the team's flag and name and
/// the prize still to be paid, with the Finish button that pays it brought under them. Set once before the first
/// frame; it only reads the store.
/// </summary>
public sealed class ChampionMoment : Component, IStarts
{
    /// <summary>The moment's holder, hidden unless the final was won.</summary>
    public SceneObject moment = null!;

    /// <summary>The champion's flag and name on the moment.</summary>
    public SceneObject flag = null!;
    public TextLabel teamName = null!;

    /// <summary>The start button, which reads "Finish" then, and where it stands on the moment.</summary>
    public SceneObject startButton = null!;
    public Vec3 startAt;

    /// <summary>Whether the moment is shown.</summary>
    public bool Shown => moment.ActiveSelf;

    void IStarts.Start()
    {
        bool champion = MatchState.Of(Game).torunamentLevel == 3 && Store.GetInt(StoreKeys.TournamentMatchResult) == 1;
        moment.SetActive(champion);
        if (!champion) return;
        int team = Store.GetInt(StoreKeys.WinnersLevelB(0));
        Kit.SetFlag(flag, team);
        teamName.Text = TeamCatalog.NameOf(team, LanguageSwitch.IsArabicIn(Game));
        startButton.Position = startAt;
    }
}
