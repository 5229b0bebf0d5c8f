/*
 * Compares a parent transform's point conversions, bit for bit, with the same arithmetic written
 * out in the test. Points() supplies awkward and random points, and each goes to world space, to
 * local space and through a child placed there. Mismatches are gathered as text, so a failure
 * shows the first few points instead of stopping at one.
 */
using System.Numerics;
using Orbfall.Engine.Core;

namespace Orbfall.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Holds both zeros, subnormals such as 1e-40, large magnitudes and non-finite values. Points()
    /// combines the 13 values on three axes into 2197 points.
    /// </summary>
    private static readonly float[] Awkward = [0f, -0f, 1f, -1f, 3.7f, -2.5e-3f, 1e-40f, -1e-40f, 123456.78f, -3e30f, float.Epsilon, float.NaN, float.PositiveInfinity];

    private static IEnumerable<Vector3> Points()
    {
        foreach (float x in Awkward) foreach (float y in Awkward) foreach (float z in Awkward) yield return new Vector3(x, y, z);
        // The fixed seed repeats the same points each run; they lie in a 40 by 40 square about the
        // origin, at z = 0.
        var random = new Random(3);
        for (int i = 0; i < 5_000; i++) yield return new Vector3((float)(random.NextDouble() * 40 - 20), (float)(random.NextDouble() * 40 - 20), 0f);
    }

    /// <summary>
    /// Bits are compared because float equality takes -0 and 0 as equal and NaN as unequal to
    /// itself.
    /// </summary>
    private static string Bits(Vector3 v) =>
        $"{BitConverter.SingleToInt32Bits(v.X):x8} {BitConverter.SingleToInt32Bits(v.Y):x8} {BitConverter.SingleToInt32Bits(v.Z):x8}";

    // Orbs live in a plain folder, so their places go through it every step: to the bit what the full turn, scale and
    // move give (minus zeros, NaN and infinities included), and a folder that moves, turns or scales takes the full way.
    [Theory]
    [InlineData("plain")]
    [InlineData("moved")]
    [InlineData("turned")]
    [InlineData("scaled")]
    [InlineData("moved to minus zero")]
    public void A_point_goes_through_a_parent_exactly_as_the_full_arithmetic_takes_it(string parentKind)
    {
        var world = TestWorld.Create();
        var parent = world.CreateObject("Folder").Transform;
        switch (parentKind)
        {
            case "moved": parent.LocalPosition = new Vector3(0.5f, -2f, 0f); break;
            case "turned": parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f); break;
            case "scaled": parent.LocalScale = new Vector3(2f, 0.5f, 1f); break;
            // Minus zero equals zero under == but adds differently: -0 + 0 is 0, while -0 + -0 is
            // -0.
            case "moved to minus zero": parent.LocalPosition = new Vector3(-0f, 0f, 0f); break;
        }
        var child = world.CreateObject("Orb", parent).Transform;

        var differing = new List<string>();
        foreach (var p in Points())
        {
            var forward = Vector3.Transform(p * parent.LocalScale, parent.LocalRotation) + parent.LocalPosition;
            // Undoes the forward steps in reverse order: the move, then the turn, then the scale.
            var back = Vector3.Transform(p - parent.LocalPosition, Quaternion.Inverse(parent.LocalRotation));
            back = new Vector3(Divide(back.X, parent.LocalScale.X), Divide(back.Y, parent.LocalScale.Y), Divide(back.Z, parent.LocalScale.Z));
            if (Bits(parent.TransformPoint(p)) != Bits(forward)) differing.Add($"to world {Bits(p)}");
            if (Bits(parent.InverseTransformPoint(p)) != Bits(back)) differing.Add($"to local {Bits(p)}");
            child.LocalPosition = p;
            if (Bits(child.Position) != Bits(forward)) differing.Add($"child at {Bits(p)}");
        }
        Assert.True(differing.Count == 0, string.Join("; ", differing.Take(5)));
    }

    /// <summary>
    /// A zero divisor gives 0 instead of an infinity or NaN.
    /// </summary>
    private static float Divide(float a, float b) => b == 0f ? 0f : a / b;
}
