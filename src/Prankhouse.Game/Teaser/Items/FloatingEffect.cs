using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Teaser.Items;

/// <summary>A slow bob: every frame the object's height grows by <see cref="height"/> × sin(<see cref="speed"/> × game time).</summary>
public sealed class FloatingEffect : Behaviour
{
    public float speed = 0.3f;
    public float height = 0.15f;

    protected override void Update()
    {
        var p = Transform.Position;
        p.Y += height * MathF.Sin(speed * (float)Time.Time) * Time.DeltaTime;
        Transform.Position = p;
    }
}
