namespace Prankhouse.Game.Player;

/// <summary>A bedside table whose drawer opens only in a level that put something in it.</summary>
public sealed class sideTable : Chokey
{
    protected override bool OpensWithoutTarget => false;
}
