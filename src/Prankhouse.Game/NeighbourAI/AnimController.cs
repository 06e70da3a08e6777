using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>
/// The animation of an online character (thief or house owner): a small state kept in step with the
/// other player's copy. A change is played here and sent as the "ChangeAnimation" call; the copy that
/// receives the call plays it through <see cref="ChangeAnimation"/>.
/// </summary>
public sealed class AnimController : Behaviour
{
    /// <summary>The animator's integer parameter whose values are <see cref="AnimState"/>.</summary>
    public const string StateParameter = "State";

    /// <summary>The name of the network call that carries a change to the other player.</summary>
    public const string ChangeAnimationCall = nameof(ChangeAnimation);

    /// <summary>The character's animator.</summary>
    public Animator? mAnimator;

    /// <summary>The state playing now.</summary>
    public AnimState currAnim;

    /// <summary>The state that played before <see cref="currAnim"/>.</summary>
    public AnimState prevAnim;

    /// <summary>Shown while the character runs (its running sound).</summary>
    public SceneObject? runAudio;

    /// <summary>
    /// Raised with the new state whenever a change must reach the other player; the online
    /// <c>AnimationRelay</c> sends the "ChangeAnimation" call by listening here.
    /// </summary>
    public event CallBack<AnimState>? ChangeAnimationSent;

    /// <summary>The six states of an online character.</summary>
    public enum AnimState
    {
        IDLE = 0,
        WALK = 1,
        RUN = 2,
        SIT = 3,
        ATTACK = 4,
        DIE = 5,
    }

    protected override void Awake() => mAnimator ??= GetComponentInChildren<Animator>();

    /// <summary>Plays <paramref name="pAnim"/> and tells the other player when it is a change; standing idle never ends sitting.</summary>
    public void setAnim(AnimState pAnim)
    {
        // Sitting is left only by standing up explicitly, not by the idle a stopped stick reports.
        if (pAnim == AnimState.IDLE && currAnim == AnimState.SIT)
        {
            return;
        }
        if (pAnim != currAnim)
        {
            prevAnim = currAnim;
            currAnim = pAnim;
            ChangeAnimationSent?.Invoke(pAnim);
        }
        mAnimator?.SetInteger(StateParameter, (int)pAnim);
    }

    /// <summary>The received call: plays the other player's state, with the running sound only while running.</summary>
    public void ChangeAnimation(AnimState pAnimState)
    {
        mAnimator?.SetInteger(StateParameter, (int)pAnimState);
        runAudio?.SetActive(pAnimState == AnimState.RUN);
    }
}
