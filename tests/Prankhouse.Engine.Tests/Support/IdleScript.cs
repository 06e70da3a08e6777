using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Tests.Support;

/// <summary>A script that does nothing: what carries one belongs to gameplay.</summary>
public sealed class IdleScript : Behaviour
{
}
