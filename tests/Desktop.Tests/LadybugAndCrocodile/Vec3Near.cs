using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace ToyClinic.Desktop.Tests.LadybugAndCrocodile;

/// <summary>Two points count as the same when they are within <paramref name="tolerance"/> of each other.</summary>
public sealed class Vec3Near(float tolerance = 0.005f) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode([DisallowNull] Vector3 v) => 0;
}
