using System.Collections;
using System.Numerics;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.NeighbourAI;
using static Prankhouse.Game.Core.CentralVariables;

namespace Prankhouse.Game.Online;

/// <summary>
/// The catch of a human match as both players see it: the two characters turn to face each other, the view
/// looks at the other one's head, the house owner attacks and a second later the thief falls; a second after
/// that the own end screen shows, and three seconds later the view is the player's own again.
/// </summary>
public sealed class CinematicLevelEnd : Behaviour
{
    public const float FallSeconds = 1f;
    public const float ScreenSeconds = 1f;
    public const float ViewBackSeconds = 3f;

    public GameManagerMultiplayer? mGameManagerMultiplayer;
    public MultiplayerUIController? multiplayerUIController;

    /// <summary>Where the view looks on the other character, above its feet.</summary>
    private static readonly Vector3 HeadHeight = new(0f, 1f, 0f);

    private Transform? _view;
    private Quaternion _viewRotation;
    private Animator? _viewAnimator;

    protected override void OnEnable()
    {
        mGameManagerMultiplayer?.DisableControls();
        StartCoroutine(Play());
    }

    // A rematch may hide it before its last step: the own view comes back all the same.
    protected override void OnDisable() => GiveViewBack();

    private IEnumerator Play()
    {
        var thief = Scenes.FindWithTag(Constant.TAG.PLAYER);
        var owner = Scenes.FindWithTag(Constant.TAG.ENEMY);
        if (GAME_MODE != MP_MODE.None && thief != null && owner != null)
        {
            TakeView();
            if (GAME_MODE == MP_MODE.Theif)
            {
                Face(owner.Transform, thief.Transform.Position);
                _view?.LookAt(owner.Transform.Position + HeadHeight);
            }
            else
            {
                mGameManagerMultiplayer?.mControlsAdapter?.PlayerMesh?.SetActive(true);
                if (thief.GetComponent<NetworkTransformSync>() is { } sync)
                {
                    sync.Enabled = false;
                }
                Face(thief.Transform, owner.Transform.Position);
                _view?.LookAt(thief.Transform.Position + HeadHeight);
            }
            owner.GetComponent<AnimController>()?.setAnim(AnimController.AnimState.ATTACK);
            yield return new WaitForSeconds(FallSeconds);
            thief.GetComponent<AnimController>()?.setAnim(AnimController.AnimState.DIE);
            yield return new WaitForSeconds(ScreenSeconds);
            multiplayerUIController?.ShowCaughtScreen();
        }
        else if (GAME_MODE != MP_MODE.None)
        {
            // The other character is gone (it left with its player): nothing to show but the result.
            multiplayerUIController?.ShowCaughtScreen();
        }
        yield return new WaitForSeconds(ViewBackSeconds);
        SceneObject.SetActive(false);
    }

    /// <summary>Turns <paramref name="who"/> about the vertical to face <paramref name="towards"/>.</summary>
    private static void Face(Transform who, Vector3 towards)
    {
        var flat = towards - who.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() > 1e-6f)
        {
            who.LookAt(who.Position + flat);
        }
    }

    private void TakeView()
    {
        var look = mGameManagerMultiplayer?.mControlsAdapter?.myCam;
        _view = look?.Transform;
        if (_view != null)
        {
            _viewRotation = _view.LocalRotation;
        }
        _viewAnimator = look?.SceneObject.GetComponentInChildren<Animator>();
        if (_viewAnimator != null)
        {
            _viewAnimator.Speed = 0f;
        }
    }

    private void GiveViewBack()
    {
        if (_view != null)
        {
            _view.LocalRotation = _viewRotation;
            _view = null;
        }
        if (_viewAnimator != null)
        {
            _viewAnimator.Speed = 1f;
            _viewAnimator = null;
        }
    }
}
