using System.Numerics;
using Platform.Objects;
using Platform.Physics;

namespace Platform.Rendering;

/// <summary>What a camera clears its view to before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill with <see cref="Camera.BackgroundColor"/> and clear depth.</summary>
    SolidColor,

    /// <summary>Keep the colour drawn by earlier cameras; clear depth only.</summary>
    Depth,

    /// <summary>Clear nothing.</summary>
    Nothing,
}

/// <summary>
/// A view of the world from the object's position, looking along its forward (+z) axis with its
/// up (+y) axis up on screen. Its view and projection matrices (row-vector, clip space in the
/// [-1, 1] cube) are the ones the backend draws with, so <see cref="ScreenPointToRay"/> and
/// <see cref="WorldToScreenPoint"/> agree with the picture pixel for pixel. Screen pixels have
/// their origin at the bottom-left corner, as in <see cref="Input.InputState"/>.
/// </summary>
public sealed class Camera : Component
{
    // Turns the engine's left-handed camera space (looking along +z) into the right-handed
    // eye space clip matrices expect (looking along -z).
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the view's height in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Cameras draw in rising depth order; a later camera draws over an earlier one.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Bit mask over <see cref="SceneObject.Layer"/>: only objects on set layers are drawn.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>When set, the camera draws into this target instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public int PixelWidth => TargetTexture?.Width ?? Engine.Input.ScreenWidth;

    public int PixelHeight => TargetTexture?.Height ?? Engine.Input.ScreenHeight;

    public float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>World to eye space: the inverse of the camera's position and rotation (scale ignored), then z flipped.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            Matrix4x4 cameraToWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation)
                * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(cameraToWorld, out Matrix4x4 worldToCamera);
            return worldToCamera * FlipZ;
        }
    }

    public Matrix4x4 ProjectionMatrix => CreateProjection(Aspect);

    public bool IsVisible(SceneObject sceneObject) => (CullingMask & (1 << (sceneObject.Layer & 31))) != 0;

    /// <summary>The projection for a view of the given width-to-height ratio.</summary>
    public Matrix4x4 CreateProjection(float aspect)
    {
        float near = NearClipPlane;
        float far = FarClipPlane;
        if (Orthographic)
        {
            float halfHeight = OrthographicSize;
            float halfWidth = halfHeight * aspect;
            return new Matrix4x4(
                1f / halfWidth, 0, 0, 0,
                0, 1f / halfHeight, 0, 0,
                0, 0, -2f / (far - near), 0,
                0, 0, -(far + near) / (far - near), 1);
        }

        float focal = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        return new Matrix4x4(
            focal / aspect, 0, 0, 0,
            0, focal, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>
    /// The ray from the near plane through <paramref name="pixel"/> (bottom-left origin; pixel
    /// centres at half-integers) into the scene.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        Matrix4x4.Invert(WorldToCameraMatrix * ProjectionMatrix, out Matrix4x4 clipToWorld);
        float x = (2f * pixel.X / PixelWidth) - 1f;
        float y = (2f * pixel.Y / PixelHeight) - 1f;
        Vector3 near = Unproject(new Vector4(x, y, -1f, 1f), clipToWorld);
        Vector3 far = Unproject(new Vector4(x, y, 1f, 1f), clipToWorld);
        return new Ray(near, far - near);
    }

    /// <summary>The pixel (bottom-left origin) a world point lands on, with its distance in front of the camera as z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        Vector4 eye = Vector4.Transform(new Vector4(worldPoint, 1f), WorldToCameraMatrix);
        Vector4 clip = Vector4.Transform(eye, ProjectionMatrix);
        float x = clip.X / clip.W;
        float y = clip.Y / clip.W;
        return new Vector3((x + 1f) * 0.5f * PixelWidth, (y + 1f) * 0.5f * PixelHeight, -eye.Z);
    }

    protected internal override void OnEnabled() => RenderWorld.Of(Engine).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Engine).Remove(this);

    private static Vector3 Unproject(Vector4 clip, Matrix4x4 clipToWorld)
    {
        Vector4 world = Vector4.Transform(clip, clipToWorld);
        return new Vector3(world.X, world.Y, world.Z) / world.W;
    }
}
