/*
 * Gives LinkProbe its enum-typed field; Slow is the default.
 */
namespace Prankhouse.Engine.Tests.Support;

public enum ProbeMode
{
    Slow,
    Fast,
}
