namespace Prankhouse.Game.Core;

/// <summary>A parameterless notification; components expose static events of this type and listen while enabled.</summary>
public delegate void BasicCallBack();
