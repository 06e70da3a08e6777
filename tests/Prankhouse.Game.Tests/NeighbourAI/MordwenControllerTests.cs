/*
 * Checks her animator controller, loaded on the real rig, against the Enemy_States enum by name
 * and by the movement it produces. Some tests read the base layer's state list directly; others
 * set a state or a face trigger, run the host and look at state names, bones or skin matrices.
 * Layer 0 is her body, layer 1 her face, and layers 2 and 3 the gift overlays. Each case gets its
 * own scene from a new test instance, so the pose at the start is not left over from another
 * state.
 */
using Prankhouse.Engine.Hosting;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.Tests.NeighbourAI;

/// <summary>Her animator controller against the game's states: every value the game can set plays something sensible.</summary>
public sealed class MordwenControllerTests : IDisposable
{
    private readonly HeadlessHost _host = MordwenScene.Start();

    /// <summary>
    /// Read from the enum itself, so a newly added value is tested at once and fails until the
    /// controller has a state of the same name.
    /// </summary>
    public static TheoryData<Enemy_States> AllStates() => new(Enum.GetValues<Enemy_States>());

    public void Dispose() => _host.Dispose();

    [Theory]
    [MemberData(nameof(AllStates))]
    public void EveryState_PlaysTheStateOfItsName(Enemy_States state)
    {
        var animation = _host.Animation();
        // Start from a moving state, so a value that goes nowhere cannot pass by staying where it was.
        animation.ChangeAnimationState(state == Enemy_States.Walk ? Enemy_States.Run : Enemy_States.Walk, 1f);
        _host.RunSeconds(0.5);

        animation.ChangeAnimationState(state, 1f);
        _host.RunSeconds(0.5);

        Assert.Equal(state.ToString(), _host.Animator().GetCurrentStateName(0));
    }

    [Fact]
    public void EveryState_HasAClipOfItsOwn_AndOnlyIdlePlaysTheIdleClip()
    {
        var states = _host.Animator().RuntimeController!.Layers[0].States;
        // Single also throws when the idle state is missing or appears twice.
        var idleClip = states.Single(s => s.Name == nameof(Enemy_States.IDLE)).Clip;

        // Both lists are sorted, so order does not matter, but a missing, extra or doubled state
        // name does.
        Assert.Equal(Enum.GetNames<Enemy_States>().Order(), states.Select(s => s.Name).Order());
        Assert.DoesNotContain(states, s => s.Name != nameof(Enemy_States.IDLE) && ReferenceEquals(s.Clip, idleClip));
        // Two states sharing a clip make the distinct count smaller than the state count. The
        // check above covers only sharing with the idle clip, but says so more plainly.
        Assert.Equal(states.Count, states.Select(s => s.Clip).Distinct().Count());
    }

    [Fact]
    public void EveryBaseState_IsNamedAfterAGameState()
    {
        // Ordinal comparison makes case count: a state named "Idle" would be a stray beside IDLE.
        var names = new HashSet<string>(Enum.GetNames<Enemy_States>(), StringComparer.Ordinal);

        var strays = _host.Animator().RuntimeController!.Layers[0].States.Select(s => s.Name).Where(n => !names.Contains(n)).ToList();

        Assert.Empty(strays);
    }

    [Theory]
    [MemberData(nameof(AllStates))]
    public void EveryState_MovesHerSkinAwayFromStandingIdle(Enemy_States state)
    {
        // The reference pose has to be taken before the state changes, since the movement below is
        // measured against it.
        var idle = SkinnedExtremities();

        _host.Animation().ChangeAnimationState(state, 1f);
        // The most her hands, feet and head stray over two seconds: a one-off reaction may end near standing.
        var moved = 0f;
        for (var t = 0; t < 20; t++)
        {
            _host.RunSeconds(0.1);
            // Zip pairs the joints by position, which works because SkinnedExtremities returns
            // them in a fixed order. The largest distance of the five joints is kept, so one
            // moving hand is enough.
            moved = MathF.Max(moved, SkinnedExtremities().Zip(idle, System.Numerics.Vector3.Distance).Max());
        }

        Assert.Equal(state.ToString(), _host.Animator().GetCurrentStateName(0));
        // The two limits leave a gap on purpose: a largest movement of 0.07 m is too much for IDLE
        // and too little for any other state.
        Assert.True(state == Enemy_States.IDLE ? moved < 0.05f : moved > 0.1f, $"{state}: her hands, feet and head moved at most {moved:0.000} m from standing idle");
    }

    [Theory]
    [InlineData(EnemyAnimationController.Triggers.Angry)]
    [InlineData(EnemyAnimationController.Triggers.Pain)]
    [InlineData(EnemyAnimationController.Triggers.Fear)]
    [InlineData(EnemyAnimationController.Triggers.Shock)]
    public void AFaceTrigger_MovesHerBrowsForAMoment_ThenHerFaceRelaxes(string trigger)
    {
        var animator = _host.Animator();
        _host.RunSeconds(0.2);
        var brow = _host.Bone("LeftBrow");
        var rest = brow.LocalPosition;

        animator.SetTrigger(trigger);
        _host.RunSeconds(0.5);

        Assert.Equal(trigger, animator.GetCurrentStateName(1));
        Assert.True(System.Numerics.Vector3.Distance(brow.LocalPosition, rest) > 0.003f, $"{trigger}: her brow moved only {System.Numerics.Vector3.Distance(brow.LocalPosition, rest):0.0000} m");

        // The name alone is not enough, as a blend may still be moving the brow; the transition
        // must be over too before the brow is compared with its rest position.
        _host.RunUntil(() => animator.GetCurrentStateName(1) == "Neutral" && !animator.IsInTransition(1), 3, $"her face to relax after {trigger}");
        _host.RunSeconds(0.2);
        Assert.True(System.Numerics.Vector3.Distance(brow.LocalPosition, rest) < 0.0005f, $"{trigger}: her brow did not come back");
    }

    [Theory]
    [InlineData(EnemyAnimationController.Triggers.Angry, true)]
    [InlineData(EnemyAnimationController.Triggers.Pain, true)]
    [InlineData(EnemyAnimationController.Triggers.Fear, false)]
    [InlineData(EnemyAnimationController.Triggers.Shock, false)]
    public void AFaceTrigger_NarrowsOrWidensHerEyes_WithTheLidsHungOnThem(string trigger, bool narrows)
    {
        _host.RunSeconds(0.2);
        var eye = _host.Bone("RightEye");
        Assert.NotNull(eye.Find("Lid"));

        _host.Animator().SetTrigger(trigger);
        _host.RunSeconds(0.5);

        // The lid is found under the eye, so scaling the eye scales the lid with it. A scale of
        // 2.4 passes as narrowed and 0.4 as widened, while an untouched scale of 1 fails both
        // ways.
        var lidDown = eye.LocalScale.Y;
        Assert.True(narrows ? lidDown > 2f : lidDown < 0.5f, $"{trigger}: her lid stands at {lidDown:0.00} of its rest height");
    }

    [Fact]
    public void TheFaceReactions_LeaveHerBodyToTheBaseState()
    {
        var animation = _host.Animation();
        animation.ChangeAnimationState(Enemy_States.Walk, 1f);
        _host.RunSeconds(0.5);

        _host.Animator().SetTrigger(EnemyAnimationController.Triggers.Shock);
        _host.RunSeconds(0.3);

        Assert.Equal(nameof(Enemy_States.Walk), _host.Animator().GetCurrentStateName(0));
    }

    [Fact]
    public void TheGiftOverlays_AreLayers2And3_AndStartOff()
    {
        var animator = _host.Animator();

        // Four layers are the body, the face and the two gift overlays. The constants are checked
        // by layer name below, because game code that sets weights by index would otherwise move
        // the wrong layer after a reorder.
        Assert.Equal(4, animator.LayerCount);
        Assert.Equal(0f, animator.GetLayerWeight(EnemyAnimationController.GiftOpenLayer));
        Assert.Equal(0f, animator.GetLayerWeight(EnemyAnimationController.CarryGiftLayer));
        Assert.Equal("GiftOpen", animator.GetLayerName(EnemyAnimationController.GiftOpenLayer));
        Assert.Equal("CarryGift", animator.GetLayerName(EnemyAnimationController.CarryGiftLayer));
    }

    /// <summary>Where her skin carries her hands, feet and head: each joint's bind pivot moved by its skin matrix.</summary>
    private System.Numerics.Vector3[] SkinnedExtremities()
    {
        var skin = _host.Mordwen().GetComponentInChildren<Engine.Rendering.SkinnedMeshRenderer>()!;
        var joints = skin.Mesh!.Skin!;
        var names = joints.JointNames.ToList();
        // JointNames, BindPositions and SkinMatrices share one index. A name missing from the skin
        // gives index -1, and the lookup then throws.
        return new[] { "LeftHand", "RightHand", "LeftFoot", "RightFoot", "Head" }
            .Select(name => System.Numerics.Vector3.Transform(joints.BindPositions[names.IndexOf(name)], skin.SkinMatrices[names.IndexOf(name)]))
            .ToArray();
    }
}
