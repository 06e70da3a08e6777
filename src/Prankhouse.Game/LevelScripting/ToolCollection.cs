using System.Collections;
using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Tweening;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// A tool to collect: its interaction puts its id into the level's tool inventory, tells the flying
/// inventory, and floats the tool up toward the player's view before it disappears.
/// </summary>
public class ToolCollection : Interactable, IHintStep
{
    /// <summary>The tool's id in the level's tool inventory.</summary>
    public int inventoryID;

    /// <summary>Collecting adds <see cref="inventoryID"/> to the tool inventory.</summary>
    public bool isInventoryItem;

    private bool _collected;

    /// <summary>The tool has been taken, by hand or from the flying inventory.</summary>
    public bool IsCollected => _collected;

    bool IHintStep.IsHintStepDone => _collected;

    /// <summary>The tool itself, where it lies.</summary>
    Vector3 IHintStep.HintPoint => (mObject ?? SceneObject).Transform.Position;

    public override void OnInteraction()
    {
        // A second take (the button and the flying offer at once) would grant and advance twice.
        if (!Collect())
        {
            return;
        }
        if (mObject != null)
        {
            StartCoroutine(CollectAnimation());
        }
    }

    /// <summary>Collects the tool at once, without the float: the flying inventory's take.</summary>
    public void GetItemByFlyingInventory()
    {
        if (!Collect())
        {
            return;
        }
        mObject?.SetActive(false);
        SoundManager.Instance?.PlaySound(SoundManager.SoundEfect.CARD_COLLECTION);
    }

    private bool Collect()
    {
        if (_collected)
        {
            return false;
        }
        _collected = true;
        base.OnInteraction();
        if (isInventoryItem)
        {
            InventoryManager.Find(Scenes)?.AddKeyToInventory(inventoryID);
        }
        FlyingInvnetory.Instance?.OnItemPick(this);
        OnCollected();
        return true;
    }

    /// <summary>The tool has just been taken, by its button or from the flying inventory.</summary>
    protected virtual void OnCollected()
    {
    }

    private IEnumerator CollectAnimation()
    {
        var item = mObject!.Transform;
        var start = item.Position;
        var view = Manager?.playerCam?.Transform.Position ?? start;
        var target = start + (view - start) * 0.5f;
        item.MoveY(start.Y + 0.5f, 0.5f);
        yield return new WaitForSeconds(0.5f);
        item.MoveTo(target, 0.5f);
        yield return new WaitForSeconds(1f);
        mObject.SetActive(false);
        SoundManager.Instance?.PlaySound(SoundManager.SoundEfect.CARD_COLLECTION);
    }

}
