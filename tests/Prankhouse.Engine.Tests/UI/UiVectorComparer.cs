using System.Numerics;

namespace Prankhouse.Engine.Tests.UI;

/// <summary>Vectors equal to within a thousandth, for results of float arithmetic.</summary>
internal sealed class UiVectorComparer : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

    public int GetHashCode(Vector3 v) => 0;
}
