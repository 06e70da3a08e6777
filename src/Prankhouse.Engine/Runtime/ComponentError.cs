namespace Prankhouse.Engine.Runtime;

/// <summary>An exception a component threw from a callback: where it happened and what it was.</summary>
public sealed record ComponentError(string ObjectPath, string ComponentType, string Callback, Exception Exception)
{
    public override string ToString() =>
        $"\"{ObjectPath}\" ({ComponentType}).{Callback}: {Exception.GetType().Name}: {Exception.Message}";
}
