/*
 * Assertions for floating-point geometry that pass within a tolerance and fail the running test
 * with both values in the message.
 */
using System.Numerics;

namespace Trailgrip.Engine.Tests.Core;

internal static class VectorAssert
{
    public const float Tolerance = 1e-4f;

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected} but was {actual}.");
    }

    /// <summary>Same rotation (q and −q are one rotation).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = Tolerance)
    {
        // One minus the dot is 1 − cos(half the angle between), so the default 1e-4 admits turns
        // up to about 1.6 degrees.
        if (1f - MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) > tolerance)
            Assert.Fail($"Expected rotation {expected} but was {actual}.");
    }
}
