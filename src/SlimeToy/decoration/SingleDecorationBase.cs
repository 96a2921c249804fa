using System.Numerics;
using Platform;
using Platform.Objects;

namespace Vornek.Scripts.Decoration;

/// <summary>
/// One piece embedded in the slime. It follows one vertex at a fixed offset: the sideways offset of
/// its start point from that vertex plus a random depth of 3 to 70 units below it. Positions are in
/// the deformer object's frame (pieces are children of that object), so the pieces stay inside the
/// slime wherever the object is placed. Its decorator shades its look by its depth inside the slime's body
/// (<see cref="ShadeInside"/>, <see cref="PieceDepth"/>).
/// </summary>
public abstract class SingleDecorationBase : Component
{
    /// <summary>Child carrying the piece's random rotation and scale.</summary>
    public Transform anchorTransform = null!;
    public Vector3 deltaPosition;
    public int connectedVertexIndex;

    /// <summary>
    /// Places the piece, then draws in this order: its depth, its look's random settings, the anchor's
    /// rotation and the anchor's scale factor in [1 − delta, 1 + delta]. Keep this order: a given seed must
    /// always lay out the same decoration.
    /// </summary>
    public void Init(
        Template prefab, PrefabsPresetBase prefabsPreset, Vector3 startPosition, Vector3 connectedVectorStartPosition, int connectedIndex)
    {
        Transform.LocalPosition = startPosition;
        connectedVertexIndex = connectedIndex;
        deltaPosition = startPosition - connectedVectorStartPosition + (-Vector3.UnitY * Engine.Random.Range(PieceDepth.MinDepth, PieceDepth.MaxDepth));
        SetupLook(prefab, prefabsPreset);
        anchorTransform.LocalRotation = RandomAnchorRotation();
        float deltaScale = prefabsPreset.DeltaScale;
        anchorTransform.LocalScale *= Engine.Random.Range(1f - deltaScale, 1f + deltaScale);
    }

    public abstract void UpdatePosition(Vector3[] displacedVertecies, Vector3[] normals);

    /// <summary>Where the followed vertex has moved to, plus the piece's fixed offset.</summary>
    protected Vector3 FollowVertex(Vector3[] displacedVertecies) => displacedVertecies[connectedVertexIndex] + deltaPosition;

    /// <summary>How far below its vertex the piece hangs.</summary>
    public float Depth => -deltaPosition.Y;

    /// <summary>
    /// Shows the piece's own look as seen from its depth inside a slime whose body colour is <paramref name="body"/>
    /// (a clear one when it is transparent); called again whenever that colour changes. Draws nothing at random.
    /// </summary>
    public abstract void ShadeInside(Color body);

    /// <summary>Hands the piece's renderer to the preset, which gives it the look of <paramref name="prefab"/>.</summary>
    protected abstract void SetupLook(Template prefab, PrefabsPresetBase prefabsPreset);

    protected abstract Quaternion RandomAnchorRotation();
}
