/*
 * Gives the tween tests boxes to move, access to the loop's TweenRunner and comparisons with a
 * tolerance. Box returns a transform already placed in the scene, as a root or under a given
 * parent.
 */
using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;

namespace Prankhouse.Engine.Tests.Tweening;

/// <summary>Bare objects in a loop's active scene for tweens to move.</summary>
internal static class TweenScene
{
    public static Transform Box(this GameLoop loop, string name = "Box", Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null)
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            loop.Scenes.ActiveScene.AddRoot(obj);
        }
        return obj.Transform;
    }

    public static TweenRunner Tweens(this GameLoop loop) => TweenRunner.For(loop);

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void AssertNear(float expected, float actual, float tolerance = 1e-4f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same rotation, hence Abs; Min stops a dot rounded
        // above 1 from making Acos return NaN. The dot is the cosine of half the angle: 90 degrees
        // apart gives 0.7071, whose Acos is 45 degrees, doubled to 90.
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }
}
