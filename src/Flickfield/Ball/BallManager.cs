using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Ball;

/// <summary>
/// The ball's own rules: a high drag once it is slow so that it comes to rest, held on the plane of play,
/// a sound on the posts, and every entry into a goal volume reported to the match manager.
/// </summary>
public sealed class BallManager : Component, IUpdates, ILateUpdates
{
    private const float speedThreshold = 0.5f;
    private const float slowDrag = 2.0f;
    private const float movingDrag = 0.9f;

    public SceneObject? gameController;

    /// <summary>Played when the ball strikes a goal post.</summary>
    public AudioClip ballHitPost = null!;

    /// <summary>The ball's speed at the last frame.</summary>
    public float ballSpeed;

    private RigidBody body = null!;
    private SoundSource source = null!;
    private GlobalGameManager? manager;

    protected internal override void Awake()
    {
        gameController = FindWithTag(Tags.GameController);
        manager = gameController?.GetComponent<GlobalGameManager>();
        body = SceneObject.Require<RigidBody>();
        source = SceneObject.Require<SoundSource>();
    }

    void IUpdates.Update() => manageBallFriction();

    public void manageBallFriction()
    {
        ballSpeed = body.Velocity.Magnitude;
        body.LinearDrag = ballSpeed < speedThreshold ? slowDrag : movingDrag;
    }

    /// <summary>Whatever moved the ball off the plane during the frame is corrected before it is drawn.</summary>
    void ILateUpdates.LateUpdate()
    {
        var p = SceneObject.Position;
        SceneObject.Position = new Vec3(p.X, p.Y, PlayPlane.Z);
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag == Tags.GatePost) playSfx(ballHitPost);
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (manager == null) return;
        // Every entry is reported; the goal aftermath ignores one that comes while a goal is being handled.
        switch (other.SceneObject.Tag)
        {
            case Tags.OpponentGoalTrigger:
                StartCoroutine(manager.managePostGoal(Tags.Player));
                break;
            case Tags.PlayerGoalTrigger:
                StartCoroutine(manager.managePostGoal(Tags.Opponent));
                break;
        }
    }

    public void playSfx(AudioClip _clip)
    {
        source.PlayUnlessPlaying(_clip);
    }
}
