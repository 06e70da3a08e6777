/*
 * Logs like OrderProbe at execution order 10, marking callbacks " late".
 */
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Tests.Support;

[ExecutionOrder(10)]
public sealed class LateOrderProbe : OrderProbe
{
    protected override string Suffix => " late";
}
