namespace Prankhouse.Engine.Networking;

/// <summary>The type tag before each argument of a named call.</summary>
public enum RoomValueType : byte
{
    Int = 1,
    Float = 2,
    Bool = 3,
    String = 4,
}
