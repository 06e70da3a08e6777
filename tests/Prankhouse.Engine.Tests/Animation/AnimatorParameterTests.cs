/*
 * Checks how an Animator treats its controller's parameters: their defaults, values set by code,
 * and calls that name a parameter, state or layer it can't use. Setup registers the Controller
 * JSON under "params", hangs an animator for it on a two-bone rig and places that in a fresh loop,
 * so no test sees another's values. Tests that count warnings open a LogCapture before they build
 * the animator, so whatever is logged from then on counts. Bad calls are expected to log and leave
 * the animator as it was, not to throw.
 */
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Tests.Storage;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Animation;

public sealed class AnimatorParameterTests
{
    /// <summary>
    /// One parameter of each type, with defaults that differ from 0 and false, so a default that
    /// was not read shows up. The trigger has none and starts unset. With a single state and no
    /// transitions, no parameter can change the state.
    /// </summary>
    private const string Controller = """
        { "parameters": [
            { "name": "Anim", "type": "Int", "default": 7 },
            { "name": "Blend", "type": "Float", "default": 0.25 },
            { "name": "CupInHand", "type": "Bool", "default": true },
            { "name": "Angry", "type": "Trigger" } ],
          "layers": [ { "name": "Base", "states": [ { "name": "Idle" } ] } ] }
        """;

    /// <summary>
    /// The names "Mordwen" and "params" matter: the warning test looks for both in the logged text.
    /// </summary>
    private static (GameLoop Loop, Animator Animator) Setup()
    {
        var loop = TestLoops.Create();
        AnimationAssets.AddController(loop.Content, "params", Controller);
        var rig = AnimRigs.TwoBones("Mordwen");
        AnimRigs.AddAnimator(loop, rig, "params");
        return (loop, loop.Place<Animator>(rig));
    }

    [Fact]
    public void Parameters_StartAtTheirDefaults_AndHoldWhatIsSet()
    {
        var (_, animator) = Setup();
        // Read before the first set, because the same getters are read again at the end for the
        // new values.
        var defaults = (animator.GetInteger("Anim"), animator.GetFloat("Blend"), animator.GetBool("CupInHand"), animator.IsTriggerSet("Angry"));

        animator.SetInteger("Anim", 42);
        animator.SetFloat("Blend", 0.75f);
        animator.SetBool("CupInHand", false);
        animator.SetTrigger("Angry");

        Assert.Equal((7, 0.25f, true, false), defaults);
        Assert.Equal((42, 0.75f, false, true), (animator.GetInteger("Anim"), animator.GetFloat("Blend"), animator.GetBool("CupInHand"), animator.IsTriggerSet("Angry")));
        Assert.True(animator.HasParameter("Blend"));
        // Parameter names are matched with case, so "blend" is not "Blend".
        Assert.False(animator.HasParameter("blend"));
    }

    [Fact]
    public void AParameterTheControllerLacks_IsAWarningOncePerName()
    {
        using var log = new LogCapture();
        var (loop, animator) = Setup();

        for (var i = 0; i < 3; i++)
        {
            // Ten calls in all, counting the read after the loop, but only two unknown names.
            // "Anm" is used as an Int and as a trigger with changing values, and still warns once.
            animator.SetInteger("Anm", i);
            animator.SetBool("Cup", true);
            animator.SetTrigger("Anm");
        }
        var read = animator.GetInteger("Anm");

        // An unknown Int reads as 0, not as the 2 that the last pass tried to set.
        Assert.Equal(0, read);
        var warnings = log.Warnings.ToList();
        Assert.Equal(2, warnings.Count);
        // The warning has to help find the typo: it gives the wrong name, the object, the
        // controller and the declared parameters in their order.
        Assert.Contains(warnings, w => w.Contains("\"Anm\"", StringComparison.Ordinal) && w.Contains("\"Mordwen\"", StringComparison.Ordinal)
            && w.Contains("\"params\"", StringComparison.Ordinal) && w.Contains("Anim, Blend, CupInHand, Angry", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("\"Cup\"", StringComparison.Ordinal));
        Assert.Equal(0, loop.ErrorCount);
    }

    [Fact]
    public void AParameterOfAnotherType_IsAWarningOnce_AndKeepsItsValue()
    {
        using var log = new LogCapture();
        var (_, animator) = Setup();

        // Three calls, two warnings: the repeated SetBool on the Int is logged once, the
        // SetTrigger on the Bool once.
        animator.SetBool("Anim", true);
        animator.SetBool("Anim", true);
        animator.SetTrigger("CupInHand");

        Assert.Equal(7, animator.GetInteger("Anim"));
        Assert.True(animator.GetBool("CupInHand"));
        Assert.Equal(2, log.Warnings.Count());
        // "Expected" is the type the call works on, "got" the type the controller declares.
        Assert.Contains(log.Warnings, w => w.Contains("expected a Bool parameter, got Int", StringComparison.Ordinal));
    }

    [Fact]
    public void UnknownStatesAndLayers_AreWarningsOnce_AndChangeNothing()
    {
        using var log = new LogCapture();
        var (loop, animator) = Setup();

        // Play and CrossFade share one warning for "Dance", and both weights set on layer 3 share
        // another. GetLayerWeight(3) below runs before the count, so it must not add a third.
        animator.Play("Dance");
        animator.Play("Dance");
        animator.CrossFade("Dance", 0.2f);
        animator.SetLayerWeight(3, 1f);
        animator.SetLayerWeight(3, 0f);
        loop.Frames(1);

        Assert.Equal("Idle", animator.GetCurrentStateName());
        Assert.Equal(0f, animator.GetLayerWeight(3));
        Assert.Equal(2, log.Warnings.Count());
        Assert.Contains(log.Warnings, w => w.Contains("\"Dance\"", StringComparison.Ordinal));
        Assert.Contains(log.Warnings, w => w.Contains("got 3", StringComparison.Ordinal));
    }

    [Fact]
    public void AnAnimatorWithoutAController_IgnoresParameters_WithAWarning()
    {
        using var log = new LogCapture();
        var loop = TestLoops.Create();
        var rig = AnimRigs.TwoBones();
        var animator = rig.AddComponent<Animator>();
        loop.Place<Animator>(rig);

        animator.SetInteger("Anim", 1);
        loop.Frames(2);

        Assert.Null(animator.GetCurrentStateName());
        Assert.Equal(0, animator.LayerCount);
        // Single with a filter wants exactly one matching warning, which must name the call that
        // was ignored. Other warnings would not fail it.
        Assert.Single(log.Warnings, w => w.Contains("no controller", StringComparison.Ordinal) && w.Contains("SetInteger(\"Anim\")", StringComparison.Ordinal));
        Assert.Equal(0, loop.ErrorCount);
    }
}
