using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.LevelScripting;

/// <summary>The pizza in an oven turned up too high: a second after this is shown, the fine pizza gives way to the burnt one.</summary>
public sealed class ActiveBurnPizza : Behaviour
{
    public const float BurnDelay = 1f;

    public SceneObject? FinePizza;
    public SceneObject? BurnedPizza;

    protected override void OnEnable() => Invoke(nameof(Burn), BurnDelay);

    public void Burn()
    {
        FinePizza?.SetActive(false);
        BurnedPizza?.SetActive(true);
    }
}
