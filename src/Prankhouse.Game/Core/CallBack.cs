namespace Prankhouse.Game.Core;

/// <summary>A notification that carries one value; used like <see cref="BasicCallBack"/> for static events.</summary>
public delegate void CallBack<in T>(T value);
