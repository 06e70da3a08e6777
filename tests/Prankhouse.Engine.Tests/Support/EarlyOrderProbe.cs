/*
 * Logs like OrderProbe at execution order -10, marking callbacks " early".
 */
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Tests.Support;

[ExecutionOrder(-10)]
public sealed class EarlyOrderProbe : OrderProbe
{
    protected override string Suffix => " early";
}
