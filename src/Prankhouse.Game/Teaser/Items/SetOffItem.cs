namespace Prankhouse.Game.Teaser.Items;

/// <summary>An item that acts the moment it is placed (bomb, bucket, boom box...): taps do nothing to it, and its end clears the selection.</summary>
public abstract class SetOffItem : PropGenericReaction
{
    public override void ApplyObject(Engine.Physics.RaycastHit hit)
    {
    }

    public override void DestroyObject()
    {
        TeaserModeUIController.Instance?.RemovePlacedObject();
        RemoveSelf();
    }

    protected override void Start()
    {
        TeaserModeUIController.isItemApplying = true;
        SetOff();
    }

    /// <summary>The item's own steps, run once when it appears.</summary>
    protected abstract void SetOff();
}
