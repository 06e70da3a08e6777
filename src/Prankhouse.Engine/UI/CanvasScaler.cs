using System.Numerics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.UI;

/// <summary>
/// Sets how many window pixels make one canvas unit for the <see cref="Canvas"/> on the same object.
/// By default the canvas is laid out for a 1920x1080 window and scaled to the real one, weighing
/// width and height changes equally. A canvas without a scaler uses one pixel per unit.
/// </summary>
public sealed class CanvasScaler : Component
{
    /// <summary>Constant pixel size, or scaling with the window.</summary>
    public CanvasScaleMode ScaleMode = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The window size the layout is authored for, in pixels.</summary>
    public Vector2 ReferenceResolution = new(1920f, 1080f);

    /// <summary>0 follows the width ratio, 1 the height ratio; values between blend them on a log scale.</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float ScaleFactor = 1f;

    internal override void OnEnterLoop(Runtime.GameLoop loop)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null)
        {
            canvas.Scaler = this;
        }
    }

    internal override void OnLeaveLoop(Runtime.GameLoop loop)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null && canvas.Scaler == this)
        {
            canvas.Scaler = null;
        }
    }

    /// <summary>The pixels per canvas unit for a window of <paramref name="screenSize"/> pixels.</summary>
    public float ComputeScaleFactor(Vector2 screenSize)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return ScaleFactor > 0f ? ScaleFactor : 1f;
        }
        if (ScaleMode == CanvasScaleMode.Expand)
        {
            return Expand(screenSize, ReferenceResolution);
        }
        return ScaleWithScreenSize(screenSize, ReferenceResolution, MatchWidthOrHeight);
    }

    /// <summary>The largest scale at which the whole reference rectangle fits the screen.</summary>
    public static float Expand(Vector2 screenSize, Vector2 reference)
    {
        if (reference.X <= 0f || reference.Y <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(reference), $"reference resolution must be positive, got {reference}");
        }
        return MathF.Min(screenSize.X / reference.X, screenSize.Y / reference.Y);
    }

    /// <summary>
    /// 2 to the power of the log2 width ratio and log2 height ratio blended by <paramref name="match"/>:
    /// a blend on a log scale, so that doubling one side and halving the other cancels out at 0.5.
    /// </summary>
    public static float ScaleWithScreenSize(Vector2 screenSize, Vector2 reference, float match)
    {
        if (reference.X <= 0f || reference.Y <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(reference), $"reference resolution must be positive, got {reference}");
        }
        match = Math.Clamp(match, 0f, 1f);
        var logWidth = MathF.Log2(screenSize.X / reference.X);
        var logHeight = MathF.Log2(screenSize.Y / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }
}
