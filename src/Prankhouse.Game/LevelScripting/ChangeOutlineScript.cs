using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.LevelScripting;

/// <summary>A pulsing outline: while animating, the renderer's outline width swings between 0 and <see cref="limit"/>.</summary>
public sealed class ChangeOutlineScript : Behaviour
{
    public bool shouldAnimate;
    public float magnitude;
    public float speed;
    public float limit = 0.1f;

    private Material? _material;

    protected override void Start() => _material = GetComponent<Renderer>()?.GetOwnMaterial();

    protected override void Update()
    {
        if (!shouldAnimate || _material == null)
        {
            return;
        }
        magnitude += Time.DeltaTime * speed;
        _material.SetFloat(Material.OutlineParameter, PingPong(magnitude, limit));
    }

    /// <summary>0 up to <paramref name="length"/> and back down, over and over.</summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0f)
        {
            return 0f;
        }
        var cycle = t % (2f * length);
        if (cycle < 0f)
        {
            cycle += 2f * length;
        }
        return length - MathF.Abs(cycle - length);
    }
}
