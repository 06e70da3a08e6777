using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.LevelScripting;

/// <summary>A notice that goes away by itself two seconds after it is shown.</summary>
public sealed class DisableMessage : Behaviour
{
    public const float ShownSeconds = 2f;

    public Text? ToastMessage;

    protected override void OnEnable() => Invoke(nameof(HideMessage), ShownSeconds);

    protected override void OnDisable() => CancelInvoke(nameof(HideMessage));

    public void HideMessage() => ToastMessage?.SceneObject.SetActive(false);
}
