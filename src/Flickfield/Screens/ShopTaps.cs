using System.Collections;
using Flickfield.Platform;

namespace Flickfield.Screens;

/// <summary>
/// The tap routine and press animation of a shop screen: a tap is a release, the camera's ray picks the nearest
/// collider, its name picks the action, and the gate stays shut while the press animation runs.
/// </summary>
internal sealed class ShopTaps
{
    private readonly Component owner;
    private readonly Func<SceneObject, IEnumerator?> action;

    public ShopTaps(Component owner, float speed, Func<SceneObject, IEnumerator?> action)
    {
        this.owner = owner;
        buttonAnimationSpeed = speed;
        this.action = action;
    }

    public bool canTap = true;
    public float buttonAnimationSpeed;
    public RaycastHit hitInfo;
    public Ray ray;

    /// <summary>Takes this frame's tap, if any and if the gate is open; allocates nothing without one.</summary>
    public void tapManager(Scene scene, InputState input)
    {
        if (!canTap || scene.MainCamera is not { } camera) return;
        Vec3 point;
        if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Ended)
        {
            var p = input.GetTouch(0).Position;
            point = new Vec3(p.X, p.Y, 0);
        }
        else if (input.GetMouseButtonUp(0)) point = input.MousePosition;
        else return;

        ray = camera.ScreenPointToRay(point);
        if (!RayCaster.Raycast(scene, ray, out hitInfo)) return;
        if (action(hitInfo.SceneObject!) is { } routine) owner.StartCoroutine(routine);
    }

    /// <summary>Grows the object by a tenth and back, keeping its z scale; the gate is shut meanwhile.</summary>
    public void animateButton(SceneObject _btn) => owner.StartCoroutine(animate(_btn));

    private IEnumerator animate(SceneObject _btn)
    {
        canTap = false;
        Vec3 startingScale = _btn.LocalScale;
        Vec3 destinationScale = startingScale * 1.1f;
        float t = 0;
        do
        {
            t += owner.SceneObject.Scene!.Game.Time.DeltaTime * buttonAnimationSpeed;
            _btn.LocalScale = new Vec3(Smooth.Step(startingScale.X, destinationScale.X, t),
                Smooth.Step(startingScale.Y, destinationScale.Y, t), _btn.LocalScale.Z);
            yield return null;
        } while (t <= 1);
        float r = 0;
        do
        {
            r += owner.SceneObject.Scene!.Game.Time.DeltaTime * buttonAnimationSpeed;
            _btn.LocalScale = new Vec3(Smooth.Step(destinationScale.X, startingScale.X, r),
                Smooth.Step(destinationScale.Y, startingScale.Y, r), _btn.LocalScale.Z);
            yield return null;
        } while (r <= 1);
        canTap = true;
    }
}
