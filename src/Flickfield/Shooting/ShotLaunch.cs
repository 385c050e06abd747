using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Sides;

namespace Flickfield.Shooting;

/// <summary>
/// How every shot leaves: a drag's length, capped, becomes its power (12 a world unit), the power and the team's
/// factor its impulse, and the fire step gives the unit that impulse and starts the routine that hands the turn over
/// after the wait. The human drag, the scripted and the computer side 1, every computer level and the network guest's
/// prediction of its own shot all launch through here.
/// </summary>
public static class ShotLaunch
{
    /// <summary>Power per world unit of drag.</summary>
    public const float PowerPerDrag = 12f;

    /// <summary>A shorter drag is taken as a change of mind, not a shot.</summary>
    public const float ShortestDrag = 0.75f;

    /// <summary>The team power value every drag shoots with, either side's: that of the team stored for side 1.</summary>
    public static float DragTeamPower(IPreferenceStore store) => TeamsManager.getTeamSettings(store.GetInt(StoreKeys.PlayerFlag)).X;

    /// <summary>A drag's length held to the longest drag that counts.</summary>
    public static float Capped(float drag, float longest) => drag <= longest ? drag : longest;

    /// <summary>The power of a drag of the capped length <paramref name="capped"/>.</summary>
    public static float Power(float capped) => MathF.Abs(capped) * PowerPerDrag;

    /// <summary>
    /// A drag's impulse: against <paramref name="pull"/> (of length 1, from the unit toward the pointer), at the drag's
    /// power, times the factor of the team's power value.
    /// </summary>
    public static Vec3 FromPull(Vec3 pull, float power, float teamPower) => pull * power * -1f * TeamPower.Factor(teamPower);

    /// <summary>
    /// A drag's impulse along <paramref name="direction"/> (of length 1, the way the shot goes), its size worked out
    /// first. The same rule as <see cref="FromPull"/>, grouped as the scripted side has always grouped it: the two
    /// groupings round apart in the last bit, and the simulation's summaries hold this one as recorded matches hold
    /// the other.
    /// </summary>
    public static Vec3 Along(Vec3 direction, float capped, float teamPower) => direction * (Power(capped) * TeamPower.Factor(teamPower));

    /// <summary>
    /// Fires a shot: a human side's one shot of the turn is used up (the computer side's is taken when its shot
    /// begins, a second earlier), the unit's body takes the impulse, and <paramref name="shooter"/> runs the routine
    /// that lets the pieces move and then hands the turn to the other side. With no side named (no known game mode) or
    /// no match manager, no routine starts.
    /// </summary>
    public static void Fire(Component shooter, RigidBody? body, Vec3 impulse, GlobalGameManager? manager, string? shootBy)
    {
        if (shootBy != Tags.Opponent) MatchState.Of(shooter.SceneObject.Scene!.Game).canShoot = false;
        body?.AddImpulse(impulse);
        if (manager != null && shootBy != null) shooter.StartCoroutine(manager.managePostShoot(shootBy));
    }
}
