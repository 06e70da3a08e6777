/*
 * Checks that shakes and punches move a transform away from rest, keep within their strength and
 * put it back at the end. The tests watch the motion from OnUpdate callbacks, because looking only
 * after the last frame would show a box at rest. Offset turns the current pose into one number
 * that suits the kind of tween, and Record captures a whole camera path so that seeds can be
 * compared. Frame counts match the durations at 60 frames per second.
 */
using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Support;
using Prankhouse.Engine.Tweening;
using static Prankhouse.Engine.Tests.Tweening.TweenScene;

namespace Prankhouse.Engine.Tests.Tweening;

public sealed class ShakeAndPunchTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the theory receives a Kind and builds the matching
    /// tween in its switch. It is public because a public test method takes it as a parameter.
    /// </summary>
    public enum Kind
    {
        ShakePosition,
        ShakeRotation,
        ShakeScale,
        PunchPosition,
        PunchRotation,
        PunchScale,
    }

    [Theory]
    [InlineData(Kind.ShakePosition)]
    [InlineData(Kind.ShakeRotation)]
    [InlineData(Kind.ShakeScale)]
    [InlineData(Kind.PunchPosition)]
    [InlineData(Kind.PunchRotation)]
    [InlineData(Kind.PunchScale)]
    public void ShakesAndPunches_MoveAway_AndEndExactlyWhereTheyBegan(Kind kind)
    {
        var loop = TestLoops.Create();
        var box = loop.Box();
        box.LocalPosition = new Vector3(1f, 2f, 3f);
        box.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        box.LocalScale = new Vector3(0.5f);
        // Holds copies of the values, so it stays put while the box moves. Offset receives the
        // tuple by position, since its element names differ.
        var start = (box.LocalPosition, box.LocalRotation, box.LocalScale);
        var strength = new Vector3(2f, 2f, 2f);
        var farthest = 0f;

        var tween = kind switch
        {
            Kind.ShakePosition => box.ShakePosition(1.5f, strength),
            Kind.ShakeRotation => box.ShakeRotation(1.5f, strength),
            Kind.ShakeScale => box.ShakeScale(1.5f, strength),
            Kind.PunchPosition => box.PunchPosition(strength, 1.5f),
            Kind.PunchRotation => box.PunchRotation(strength, 1.5f),
            _ => box.PunchScale(strength, 1.5f),
        };
        tween.OnUpdate(() => farthest = MathF.Max(farthest, Offset(kind, box, start)));
        loop.Frames(90);

        Assert.False(tween.IsActive);
        Assert.Equal(start.LocalPosition, box.LocalPosition);
        Assert.Equal(start.LocalScale, box.LocalScale);
        Assert.True(AngleBetween(start.LocalRotation, box.LocalRotation) < 1e-3f);
        // Never past the strength on an axis, but clearly away from rest at some point.
        var limit = kind is Kind.ShakeRotation or Kind.PunchRotation ? 2f * MathF.Sqrt(3f) + 0.01f : 2f + 1e-4f;
        // For rotation, three axes of up to 2 degrees each can combine to about 2 * sqrt(3) = 3.46
        // degrees, while position and scale are measured axis by axis and stay at 2.
        Assert.InRange(farthest, 0.5f, limit);
    }

    [Fact]
    public void Shake_IsTheSameForTheSameSeed_AndDiffersForAnother()
    {
        var first = Record(seed: 7);
        var again = Record(seed: 7);
        var other = Record(seed: 8);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Shake_DrawsFromTheCosmeticStream_LeavingGameplayRandomnessAlone()
    {
        var shaken = TestLoops.Create(seed: 3);
        var quiet = TestLoops.Create(seed: 3);

        shaken.Box().ShakeRotation(0.5f, 3f);
        shaken.Frames(10);

        // Both loops start from the same seed, so equal draws mean the shake took nothing from
        // Random, and unequal ones mean it did draw from CosmeticRandom.
        Assert.Equal(quiet.Random.NextUInt(), shaken.Random.NextUInt());
        Assert.NotEqual(quiet.CosmeticRandom.NextUInt(), shaken.CosmeticRandom.NextUInt());
    }

    [Fact]
    public void Shake_KeepsAxesWithoutStrengthStill()
    {
        var loop = TestLoops.Create();
        var box = loop.Box();
        var largestY = 0f;
        var otherAxesMoved = false;

        box.ShakePosition(1f, new Vector3(0f, 0.5f, 0f)).OnUpdate(() =>
        {
            var p = box.LocalPosition;
            largestY = MathF.Max(largestY, MathF.Abs(p.Y));
            // Exact zero is required, and |= keeps one bad frame from being hidden by later good
            // ones.
            otherAxesMoved |= p.X != 0f || p.Z != 0f;
        });
        loop.Frames(60);

        Assert.InRange(largestY, 0.3f, 0.5f);
        Assert.False(otherAxesMoved);
    }

    [Fact]
    public void Punch_GoesOutFirst_WithoutElasticityItNeverSwingsBack()
    {
        var loop = TestLoops.Create();
        var springy = loop.Box("Springy");
        var stiff = loop.Box("Stiff");
        var springyMin = float.MaxValue;
        var stiffMin = float.MaxValue;
        var stiffMax = 0f;

        springy.PunchScale(new Vector3(0.3f), 1f, vibrato: 6).SetEase(Ease.Linear)
            .OnUpdate(() => springyMin = MathF.Min(springyMin, springy.LocalScale.X));
        stiff.PunchScale(new Vector3(0.3f), 1f, vibrato: 6, elasticity: 0f)
            .OnUpdate(() =>
            {
                stiffMin = MathF.Min(stiffMin, stiff.LocalScale.X);
                stiffMax = MathF.Max(stiffMax, stiff.LocalScale.X);
            });
        loop.Frames(5);
        Assert.True(springy.LocalScale.X > 1f, "a punch starts outwards");
        loop.Frames(55);

        Assert.True(springyMin < 1f, $"an elastic punch swings below rest, lowest {springyMin}");
        Assert.True(stiffMin >= 1f, $"a stiff punch never swings below rest, lowest {stiffMin}");
        // Rest is 1 and the punch adds 0.3. The tolerance allows for the peak falling between two
        // frames.
        AssertNear(1.3f, stiffMax, 0.02f);
        Assert.Equal(Vector3.One, stiff.LocalScale);
    }

    private static float Offset(Kind kind, Transform box, (Vector3 Position, Quaternion Rotation, Vector3 Scale) start) => kind switch
    {
        Kind.ShakePosition or Kind.PunchPosition => MaxAxis(box.LocalPosition - start.Position),
        Kind.ShakeScale or Kind.PunchScale => MaxAxis(box.LocalScale - start.Scale),
        _ => AngleBetween(start.Rotation, box.LocalRotation),
    };

    private static float MaxAxis(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>
    /// Uses a new loop per call, so the seed is the only thing that differs between paths. The 30
    /// frames cover the whole 0.5 s.
    /// </summary>
    private static List<Vector3> Record(ulong seed)
    {
        var loop = TestLoops.Create(seed);
        var camera = loop.Box("Camera");
        var path = new List<Vector3>();
        camera.ShakePosition(0.5f, 1f, vibrato: 20).OnUpdate(() => path.Add(camera.LocalPosition));
        loop.Frames(30);
        return path;
    }
}
