using System.Numerics;

namespace Vornek.Scripts.Simulation;

/// <summary>The grid's first and last rest vertex, in the deformer object's local space.</summary>
public record struct MeshDeformerBounds(Vector3 leftBottom, Vector3 rightUp);
