/*
 * Checks how an AnimController turns requested states into an animator parameter, a running sound
 * and messages for the other player. The constructor starts a small scene with one character on a
 * headless host and collects what ChangeAnimationSent raises in _sent. Tests then call setAnim,
 * which plays a change and sends it, or ChangeAnimation, which plays a received state without
 * sending it back. They compare the State parameter with the collected list.
 */
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Hosting;
using Prankhouse.Game.NeighbourAI;
using State = Prankhouse.Game.NeighbourAI.AnimController.AnimState;

namespace Prankhouse.Game.Tests.NeighbourAI;

/// <summary>An online character's animation state: what plays here and what is sent to the other player.</summary>
public sealed class AnimControllerTests : IDisposable
{
    /// <summary>
    /// The single state matches no AnimState name, which is enough because the tests read back the
    /// State parameter and not the state being played.
    /// </summary>
    private const string Controller = """
        {
          "parameters": [ { "name": "State", "type": "Int" } ],
          "layers": [ { "name": "Base", "states": [ { "name": "Any" } ] } ]
        }
        """;

    /// <summary>
    /// The runAudio field finds the child through its id, "run", and the child starts inactive.
    /// </summary>
    private const string Scene = """
        {
          "objects": [
            { "name": "Thief", "components": [
                { "type": "Animator", "fields": { "Controller": "animctrl:online_test" } },
                { "type": "AnimController", "fields": { "runAudio": "@run" } } ],
              "children": [ { "name": "RunAudio", "id": "run", "active": false } ] }
          ]
        }
        """;

    private readonly HeadlessHost _host;
    private readonly AnimController _anim;
    private readonly Animator _animator;
    private readonly List<State> _sent = new();

    public AnimControllerTests()
    {
        _host = GameHostFactory.Create();
        // The scene's Animator refers to this controller by name, so it is registered before the
        // scene starts.
        AnimationAssets.AddController(_host.Loop.Content, "online_test", Controller);
        _host.Loop.Content.AddScene("OnlineAnimTest", Scene);
        _host.Start("OnlineAnimTest");
        _host.Step();
        var thief = _host.Loop.Scenes.Find("Thief")!;
        _anim = thief.GetComponent<AnimController>()!;
        _animator = thief.GetComponent<Animator>()!;
        // Subscribing after the first step keeps anything raised during start-up out of _sent.
        _anim.ChangeAnimationSent += _sent.Add;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AChange_IsPlayedAndSentOnce_RememberingTheStateBefore()
    {
        _anim.setAnim(State.WALK);
        _anim.setAnim(State.WALK);
        _anim.setAnim(State.RUN);

        Assert.Equal(new[] { State.WALK, State.RUN }, _sent);
        Assert.Equal((int)State.RUN, _animator.GetInteger(AnimController.StateParameter));
        Assert.Equal(State.RUN, _anim.currAnim);
        Assert.Equal(State.WALK, _anim.prevAnim);
    }

    [Fact]
    public void StandingIdle_WhileSitting_KeepsHerSeated_AndSendsNothing()
    {
        _anim.setAnim(State.SIT);
        _sent.Clear();

        _anim.setAnim(State.IDLE);

        Assert.Empty(_sent);
        Assert.Equal(State.SIT, _anim.currAnim);
        Assert.Equal((int)State.SIT, _animator.GetInteger(AnimController.StateParameter));
    }

    [Theory]
    [InlineData(State.WALK)]
    [InlineData(State.ATTACK)]
    [InlineData(State.DIE)]
    public void LeavingASeat_ByAnythingButIdle_IsAChange(State next)
    {
        _anim.setAnim(State.SIT);
        _sent.Clear();

        _anim.setAnim(next);

        Assert.Equal(new[] { next }, _sent);
        Assert.Equal(State.SIT, _anim.prevAnim);
    }

    [Theory]
    [InlineData(State.RUN, true)]
    [InlineData(State.WALK, false)]
    [InlineData(State.IDLE, false)]
    public void TheReceivedCall_PlaysTheState_WithTheRunningSoundOnlyWhileRunning(State state, bool soundOn)
    {
        var runAudio = _anim.runAudio!;
        // Starting from the opposite setting makes a call that leaves the sound alone fail: RUN
        // begins with it off, WALK and IDLE with it on.
        runAudio.SetActive(!soundOn);

        _anim.ChangeAnimation(state);

        Assert.Equal((int)state, _animator.GetInteger(AnimController.StateParameter));
        Assert.Equal(soundOn, runAudio.ActiveSelf);
        Assert.Empty(_sent);
    }
}
