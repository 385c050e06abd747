using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Shooting;

/// <summary>A computer-side unit: its ball-hit sound, its number, and its selection ring on the CPU's turn.</summary>
public sealed class OpponentUnitController : Component, IUpdates
{
    public int unitIndex;
    public bool canShowSelectionCircle;
    public SceneObject? selectionCircle;
    public AudioClip unitsBallHit = null!;

    private SoundSource source = null!;
    private Renderer? ring;

    protected internal override void Awake()
    {
        canShowSelectionCircle = true;
        source = SceneObject.Require<SoundSource>();
        ring = selectionCircle?.GetComponent<Renderer>();
    }

    void IUpdates.Update()
    {
        if (ring == null) return;
        // At the whistle the rings go with the match, as the human sides' do.
        var match = MatchState.Of(Game);
        ring.Shown = match.opponentsTurn && canShowSelectionCircle && !match.goalHappened && !match.gameIsFinished;
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag == Tags.Ball) PlaySfx(unitsBallHit);
    }

    public void PlaySfx(AudioClip _clip)
    {
        source.PlayUnlessPlaying(_clip);
    }
}
