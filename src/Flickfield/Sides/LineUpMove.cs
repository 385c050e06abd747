using System.Collections;
using Flickfield.Platform;

namespace Flickfield.Sides;

/// <summary>
/// The line-up move both kinds of side use: each unit slides from where it stands to its slot of a formation along
/// the smooth step, over 1 / speed seconds of frame time, with its collider off; the colliders come back one frame
/// after the last pass.
/// </summary>
public static class LineUpMove
{
    /// <param name="dir">+1 for the side at the negative-x end, −1 to mirror the table's x for the other end.</param>
    /// <param name="onSettled">Runs when the move ends, before the colliders come back.</param>
    public static IEnumerator Glide(IReadOnlyList<SceneObject> team, int formationIndex, float speed, int dir,
        GameTime time, Action onSettled)
    {
        var starts = new Vec3[team.Count];
        for (int i = 0; i < team.Count; i++)
        {
            starts[i] = team[i].Position;
            setCollider(team[i], false);
        }
        float t = 0;
        while (true)
        {
            t += time.DeltaTime * speed;
            for (int i = 0; i < team.Count; i++)
            {
                var slot = FormationManager.getPositionInFormation(formationIndex, i);
                var s = starts[i];
                team[i].Position = new Vec3(
                    Smooth.Step(s.X, slot.X * dir, t),
                    Smooth.Step(s.Y, slot.Y, t),
                    FormationManager.fixedZ);
            }
            yield return null;
            if (t >= 1) break;
        }
        onSettled();
        for (int i = 0; i < team.Count; i++) setCollider(team[i], true);
    }

    private static void setCollider(SceneObject unit, bool on)
    {
        var collider = unit.GetComponent<Collider>();
        if (collider != null) collider.Enabled = on;
    }
}
