/*
 * Checks the winding of the built-in plane, cube and sphere by comparing the cross product of each
 * triangle's edges with a direction known to point outwards, and checks that each shape is one
 * unit wide along x.
 */
using System.Numerics;
using Platform.Rendering;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.Simulation;

public sealed class PrimitiveMeshesTests
{
    public static TheoryData<string> Shapes => ["Plane", "Cube", "Sphere"];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_winds_outwards_and_the_shape_spans_one_unit(string shape)
    {
        Mesh mesh = shape == "Plane" ? PrimitiveMeshes.Plane : PrimitiveMeshes.ByName(shape)!;
        ReadOnlySpan<Vector3> v = mesh.Vertices;
        ReadOnlySpan<int> t = mesh.Triangles;

        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            if (face.Length() < 1e-6f)
            {
                continue; // the sphere's pole rows touch in a point
            }

            // On a shape centred on the origin, a triangle's centroid points away from the middle,
            // so it serves as the outward direction. A flat plane has no inside, so up is used.
            Vector3 outwards = shape == "Plane" ? Vector3.UnitY : (a + b + c) / 3;
            Assert.True(Vector3.Dot(face, outwards) > 0, $"{shape} triangle {i / 3}");
        }

        Assert.Equal(1f, mesh.Bounds.Size.X, 3);
    }
}
