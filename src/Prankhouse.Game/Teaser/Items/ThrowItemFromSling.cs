using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Teaser.Items;

/// <summary>The sling's pouch: loads one of its berries at random, and lets it fly when the sling's shot animation says so.</summary>
public sealed class ThrowItemFromSling : Behaviour
{
    public SceneObject[] items = Array.Empty<SceneObject>();
    public SlingShotAction? slingShotAction;
    public int itemIndex;

    protected override void OnEnable()
    {
        if (items.Length == 0)
        {
            return;
        }
        itemIndex = Random.Range(0, items.Length);
        for (var i = 0; i < items.Length; i++)
        {
            items[i].SetActive(i == itemIndex);
        }
        if (slingShotAction != null)
        {
            slingShotAction.EnableBerry = items[itemIndex];
        }
    }

    /// <summary>Animation event of the sling's "Shoot": the loaded berry leaves the pouch towards the chosen slot.</summary>
    public void ThrowItemToMordwen()
    {
        if (items.Length == 0 || slingShotAction == null)
        {
            return;
        }
        var berry = items[itemIndex];
        if (berry.IsDestroyed)
        {
            return;
        }
        berry.Transform.SetParent(null, worldPositionStays: true);
        if (berry.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
            body.AddForce((slingShotAction.pointToThrow - berry.Transform.Position) * slingShotAction.forceToHit);
        }
    }
}
