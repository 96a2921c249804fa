using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Rendering;
using Vornek.Scripts.Simulation;

namespace Vornek.Scripts.Decoration;

/// <summary>
/// Scatters decoration pieces over the slime's grid, each tied to its nearest rest vertex, and moves
/// them with the surface whenever the deformer reports new vertex positions. Lives on the deformer's object,
/// whose material is the slime's body: pieces are shaded by their depth inside it, and again whenever its colour
/// changes (the creation scene recolours a slime in place).
/// </summary>
public sealed class PieceDecorator : Component
{
    private readonly Action<Vector3[], Vector3[]> verticesUpdated;
    private readonly List<SingleDecorationBase> allDecorations = [];
    private MeshDeformer? meshDeformer;
    private Vector3[] vertieces = [];
    private MeshRenderer? body;
    private Color shadedUnder = Color.Clear;

    public PieceDecorator() => verticesUpdated = MeshDeformer_OnUpdateVerteciesPositions;

    public IReadOnlyList<SingleDecorationBase> AllDecorations => allDecorations;

    /// <summary>Takes the deformer's vertex callback over, removes every piece and scatters the presets' pieces.</summary>
    public void Init(MeshDeformer meshDeformer, IReadOnlyList<PrefabsPresetBase?> decorationPresetList)
    {
        this.meshDeformer = meshDeformer;
        meshDeformer.OnUpdateVerteciesPositions = verticesUpdated;
        ClearDecoration();
        CreateDecorations(decorationPresetList);
    }

    /// <summary>Adds the presets' pieces to those already there, then places them all on the current surface.</summary>
    public void CreateDecorations(IReadOnlyList<PrefabsPresetBase?> presetList)
    {
        if (meshDeformer is null)
        {
            return;
        }

        vertieces = meshDeformer.GetBaseVertices();
        FollowBodyColor();
        MeshDeformerBounds bounds = meshDeformer.GetMeshDeformerBounds();
        foreach (PrefabsPresetBase? preset in presetList)
        {
            if (preset is null)
            {
                continue;
            }

            for (int i = 0; i < preset.Count; i++)
            {
                float x = Engine.Random.Range(bounds.leftBottom.X, bounds.rightUp.X);
                float z = Engine.Random.Range(bounds.leftBottom.Z, bounds.rightUp.Z);
                var start = new Vector3(x, bounds.leftBottom.Y, z);
                int vertex = FindNearVertex(start);
                Template template = preset.GetPrefab(Engine.Random);
                SceneObject piece = Scene.Instantiate(template, Transform);
                if (piece.GetComponent<SingleDecorationBase>() is not { } decoration)
                {
                    piece.Destroy();
                    continue;
                }

                decoration.Init(template, preset, start, vertieces[vertex], vertex);
                decoration.ShadeInside(shadedUnder);
                allDecorations.Add(decoration);
            }
        }

        meshDeformer.RaiseUpdateVerticesEvent();
    }

    public void UpdateDecoration(IReadOnlyList<PrefabsPresetBase?> decorationPresetList) => CreateDecorations(decorationPresetList);

    public void ClearDecoration()
    {
        foreach (SingleDecorationBase decoration in allDecorations)
        {
            decoration.SceneObject.Destroy();
        }

        allDecorations.Clear();
    }

    public void DeleteAllDecoration() => ClearDecoration();

    /// <summary>The rest vertex nearest to <paramref name="decorationPosition"/>; ties go to the lower index.</summary>
    public int FindNearVertex(Vector3 decorationPosition)
    {
        float best = 2147483648f;
        int index = 0;
        for (int i = 0; i < vertieces.Length; i++)
        {
            float distance = Vector3.DistanceSquared(vertieces[i], decorationPosition);
            if (distance < best)
            {
                best = distance;
                index = i;
            }
        }

        return index;
    }

    protected override void OnDestroyed() => ClearDecoration();

    private void MeshDeformer_OnUpdateVerteciesPositions(Vector3[] positions, Vector3[] normals)
    {
        FollowBodyColor();
        for (int i = 0; i < allDecorations.Count; i++)
        {
            allDecorations[i].UpdatePosition(positions, normals);
        }
    }

    /// <summary>
    /// Shades every piece again when the slime's body (its material's colour; clear while it has none) has changed
    /// since the pieces were last shaded; pieces made meanwhile are shaded under <see cref="shadedUnder"/> as they come.
    /// </summary>
    private void FollowBodyColor()
    {
        body ??= GetComponent<MeshRenderer>();
        Color now = body?.SharedMaterial?.Color ?? Color.Clear;
        if (now == shadedUnder)
        {
            return;
        }

        shadedUnder = now;
        for (int i = 0; i < allDecorations.Count; i++)
        {
            allDecorations[i].ShadeInside(now);
        }
    }
}
