namespace Prankhouse.Game.LevelScripting;

/// <summary>A tool taken from Mordwen herself: whenever it is enabled, its tool is the object tagged "Necklace".</summary>
public sealed class NecklaceCollection : ToolCollection
{
    public const string NecklaceTag = "Necklace";

    protected override void OnEnable() => mObject = Scenes.FindWithTag(NecklaceTag) ?? mObject;
}
